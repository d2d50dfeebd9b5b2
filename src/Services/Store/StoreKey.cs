using System.Security.Cryptography;
using System.Text;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Store;

/// <summary>
/// The store's signing key: an RSA key made on the first run and kept in the data folder, readable by the
/// owner alone. Receipts are signed with SHA-256 and PKCS#1 padding. A key file that cannot be read is an
/// error and is never replaced, since receipts not yet consumed depend on it.
/// </summary>
internal sealed class StoreKey : IDisposable
{
    public const string FileName = "store_key.pem";

    private readonly RSA m_rsa;

    private StoreKey(RSA rsa)
    {
        m_rsa = rsa;
        PublicKey = Convert.ToBase64String(rsa.ExportSubjectPublicKeyInfo());
    }

    /// <summary>The public half, as base64 of its DER form.</summary>
    public string PublicKey { get; }

    public static ServiceResult<StoreKey> LoadOrCreate(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var read = AtomicFile.Read(path);
        if (!read.Succeeded)
        {
            return read.Error!;
        }
        var rsa = RSA.Create();
        if (read.Value is null)
        {
            rsa.KeySize = 2048;
            if (AtomicFile.Write(path, rsa.ExportPkcs8PrivateKeyPem()) is { } failure)
            {
                rsa.Dispose();
                return failure;
            }
            return new StoreKey(rsa);
        }
        try
        {
            rsa.ImportFromPem(read.Value);
            return new StoreKey(rsa);
        }
        catch (Exception exception) when (exception is ArgumentException or CryptographicException)
        {
            rsa.Dispose();
            return StorageErrors.Corrupt($"{FileName} cannot be read, so the store cannot sign: {exception.Message}");
        }
    }

    public string Sign(string data) =>
        Convert.ToBase64String(m_rsa.SignData(Encoding.UTF8.GetBytes(data), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));

    public static bool Verify(string publicKey, string data, string signature)
    {
        try
        {
            using var rsa = RSA.Create();
            rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out _);
            return rsa.VerifyData(Encoding.UTF8.GetBytes(data), Convert.FromBase64String(signature), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException)
        {
            return false;
        }
    }

    public void Dispose() => m_rsa.Dispose();
}
