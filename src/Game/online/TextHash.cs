using System.Security.Cryptography;
using System.Text;

namespace Tallyhouse.Online;

/// <summary>A stand-in for a credential or receipt in logs and telemetry: equal texts give equal hashes, and nothing more shows.</summary>
public static class TextHash
{
    public static string Of(string? text) =>
        string.IsNullOrEmpty(text) ? "" : Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
