using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Tests.Content;

/// <summary>
/// Reads the shipped content tree whole and lists every fault with its file, so that one run shows all that is wrong.
/// </summary>
public partial class ContentCheckTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Every_text_has_both_languages_with_the_same_blanks_and_one_row_per_key()
    {
        var faults = new List<string>();
        var firstRowOfKey = new Dictionary<string, string>();
        foreach (string file in Directory.GetFiles(Path.Combine(Root, "texts"), "*.csv").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(file) == "Sprites.csv")
            {
                continue;
            }
            string name = Path.GetFileName(file);
            var reader = new SpriteKeyTableReader(File.ReadAllText(file));
            int row = 0;
            while (reader.ReadRow() is { } fields)
            {
                row++;
                if (row == 1 || fields.Count == 0 || fields[0].Length == 0)
                {
                    continue;
                }
                string key = fields[0];
                string where = $"{name} row {row} ({key})";
                if (!firstRowOfKey.TryAdd(key, where))
                {
                    faults.Add($"{where}: the key is already in {firstRowOfKey[key]}");
                }
                if (fields.Count > 3)
                {
                    faults.Add($"{where}: {fields.Count} fields where the key, English and Spanish are three");
                    continue;
                }
                // The reader leaves out blank fields at the end of a row.
                var (english, spanish) = (fields.Count > 1 ? fields[1] : "", fields.Count > 2 ? fields[2] : "");
                // A text left blank on purpose is blank in both languages.
                if (english.Trim().Length == 0 != (spanish.Trim().Length == 0))
                {
                    faults.Add($"{where}: one language is blank");
                }
                if (!Blanks(english).SetEquals(Blanks(spanish)))
                {
                    faults.Add($"{where}: English has the blanks {string.Join(" ", Blanks(english).Order())}, Spanish {string.Join(" ", Blanks(spanish).Order())}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_configuration_file_reads_as_json_with_no_key_twice_and_no_two_share_a_name()
    {
        var faults = new List<string>();
        var firstOfName = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(Path.Combine(Root, "config"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(Root, file);
            if (!firstOfName.TryAdd(Path.GetFileName(file), relative))
            {
                faults.Add($"{relative}: a file of that name is already at {firstOfName[Path.GetFileName(file)]}");
            }
            try
            {
                // A key given twice in one object is read without complaint, yet lists under it may be read twice over.
                JToken.Parse(File.ReadAllText(file), new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            }
            catch (Newtonsoft.Json.JsonReaderException e)
            {
                faults.Add($"{relative}: {e.Message}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static HashSet<string> Blanks(string text) =>
        BlankPattern().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    [GeneratedRegex(@"\{\{\w+\}\}|\{\d+\}")]
    private static partial Regex BlankPattern();
}
