/*
 * Splits the sprite key table's text into rows in one forward pass, for SpriteManager.LoadCSV,
 * which calls ReadRow until it gives null. ReadRow parses fields over lines cut by ReadLine, and
 * both advance the same position, so a reader serves one pass only.
 */
using System.Text;

namespace Tallyhouse.Core;

/// <summary>
/// Reads the rows of the sprite key table: comma-separated fields, double quotes around fields that hold commas,
/// line breaks or doubled quotes, "\n" written as a backslash and n, and no empty field after a trailing comma.
/// </summary>
public sealed class SpriteKeyTableReader
{
    private readonly string m_text;
    private int m_position;

    public SpriteKeyTableReader(string text) => m_text = text;

    /// <summary>The next row's fields, or null at the end of the table.</summary>
    public List<string>? ReadRow()
    {
        // Skips blank lines, and any other control character such as a tab, so none of them yields
        // a row.
        while (m_position < m_text.Length && m_text[m_position] < ' ')
        {
            m_position++;
        }
        if (m_position >= m_text.Length)
        {
            return null;
        }
        var fields = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        bool inQuotes = false;
        while (true)
        {
            // The line is already cut here, so a line break made from the escape lands in the
            // field and cannot end the row.
            string line = ReadLine().Replace("\\n", "\n", StringComparison.Ordinal);
            for (int i = 0; i < line.Length; i++)
            {
                char c = line[i];
                if (inQuotes)
                {
                    if (c != '"')
                    {
                        field.Append(c);
                    }
                    else if (i + 1 < line.Length && line[i + 1] == '"')
                    {
                        field.Append('"');
                        i++;
                    }
                    else
                    {
                        inQuotes = false;
                    }
                }
                else if (c == '"')
                {
                    // A quote opens quoting even in mid-field: ab"c,d" gives the single field
                    // abc,d.
                    inQuotes = quoted = true;
                }
                else if (c == ',')
                {
                    fields.Add(field.ToString());
                    field.Clear();
                    quoted = false;
                }
                else
                {
                    field.Append(c);
                }
            }
            // An unclosed quote runs on to the end of the text, then the row ends with what was
            // gathered.
            if (!inQuotes || m_position >= m_text.Length)
            {
                break;
            }
            field.Append('\n');
        }
        // The quoted flag keeps an explicit empty last field: key,"" gives two fields, key, only
        // one.
        if (field.Length > 0 || quoted || fields.Count == 0)
        {
            fields.Add(field.ToString());
        }
        return fields;
    }

    private string ReadLine()
    {
        int start = m_position;
        while (m_position < m_text.Length && m_text[m_position] is not ('\n' or '\r'))
        {
            m_position++;
        }
        string line = m_text[start..m_position];
        // Taking \r and then \n makes \r\n, \r or \n each count as one line end.
        if (m_position < m_text.Length && m_text[m_position] == '\r')
        {
            m_position++;
        }
        if (m_position < m_text.Length && m_text[m_position] == '\n')
        {
            m_position++;
        }
        return line;
    }
}
