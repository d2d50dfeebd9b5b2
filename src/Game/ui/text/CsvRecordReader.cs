/*
 * Walks a UTF-8 copy of the text with a single forward position and yields one record per
 * ReadRecord call. ReadLine cuts off the next line and decodes its escapes; ReadRecord splits it
 * into fields and pulls in more lines while a quoted field is open. The position only moves
 * forward, so reading again needs a new reader.
 */
using System.Text;

namespace Tallyhouse.UI;

/// <summary>
/// Reads the text table one record at a time: fields split at commas outside quotes, doubled quotes inside quotes,
/// quoted fields that run over several lines, and backslash-n turned into a line break everywhere.
/// </summary>
internal sealed class CsvRecordReader
{
    private readonly byte[] m_bytes;
    private int m_position;

    public CsvRecordReader(string text) => m_bytes = Encoding.UTF8.GetBytes(text);

    /// <summary>The next record's fields, or null at the end of the text (also when the last quoted field never closes).</summary>
    public List<string>? ReadRecord()
    {
        // Drops blank lines, and the line feed left over from a CR LF pair, so they do not become
        // empty records. Leading tabs go too, but spaces stay.
        SkipControlBytes();
        string? line = ReadLine();
        if (line is null)
        {
            return null;
        }
        var fields = new List<string>();
        int start = 0;
        bool quoted = false;
        int i = 0;
        while (true)
        {
            // The index carries on after a line is appended, so text already scanned is not read
            // twice.
            for (; i < line.Length; i++)
            {
                char c = line[i];
                if (c == ',' && !quoted)
                {
                    fields.Add(line[start..i]);
                    start = i + 1;
                }
                else if (c == '"' && !quoted)
                {
                    start = i + 1;
                    quoted = true;
                }
                else if (c == '"')
                {
                    // A closing quote at the end of the line ends the record; this also keeps the
                    // look at the next character in range.
                    if (i + 1 == line.Length)
                    {
                        fields.Add(Unquote(line[start..i]));
                        return fields;
                    }
                    // Both quotes of a pair are passed over here and reduced to one by Unquote: "a
                    // ""b""" becomes a "b".
                    if (line[i + 1] == '"')
                    {
                        i++;
                        continue;
                    }
                    fields.Add(Unquote(line[start..i]));
                    quoted = false;
                    start = i + 1;
                    // The comma after a closing quote is consumed here, or it would add an empty
                    // field: "x",y gives x and y.
                    if (line[i + 1] == ',')
                    {
                        i++;
                        start = i + 1;
                    }
                }
            }
            // Nothing is left after the last separator, so a,b, gives two fields and callers may
            // see fewer fields than columns.
            if (start >= line.Length)
            {
                return fields;
            }
            if (!quoted)
            {
                fields.Add(line[start..]);
                return fields;
            }
            string? more = ReadLine();
            if (more is null)
            {
                return null;
            }
            // Puts back the break that ReadLine consumed, as part of the quoted field.
            line = line + "\n" + more;
        }
    }

    private static string Unquote(string field) => field.Replace("\"\"", "\"", StringComparison.Ordinal);

    private void SkipControlBytes()
    {
        while (m_position < m_bytes.Length && m_bytes[m_position] < 0x20)
        {
            m_position++;
        }
    }

    private string? ReadLine()
    {
        if (m_position >= m_bytes.Length)
        {
            return null;
        }
        int start = m_position;
        // Comparing single bytes is enough, because every byte of a multi-byte UTF-8 character is
        // 0x80 or higher.
        while (m_position < m_bytes.Length && m_bytes[m_position] != '\n' && m_bytes[m_position] != '\r')
        {
            m_position++;
        }
        string line = Encoding.UTF8.GetString(m_bytes, start, m_position - start);
        if (m_position < m_bytes.Length)
        {
            m_position++;
        }
        // Decoded only after the line is cut, so an escaped break never ends a record.
        return line.Replace("\\n", "\n", StringComparison.Ordinal);
    }
}
