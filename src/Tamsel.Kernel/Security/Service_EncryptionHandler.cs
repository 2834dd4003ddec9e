using System.Security.Cryptography;
using System.Text;
using Tamsel.Kernel.Services;

namespace tolv.security.client;

/// <summary>
/// AES-256-CBC under a token, as Base64. The vector is fixed per token and nothing is authenticated:
/// that is the stored format, and files already written must keep opening.
/// </summary>
public sealed class Service_EncryptionHandler : ServiceBase
{
    private const int KeySize = 32;
    private const int BlockSize = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public override Task<bool> Validate() => Task.FromResult(true);

    public string Encrypt(string plainText, string token)
    {
        using var aes = CipherFor(token);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), GenerateIV(token, BlockSize)));
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The token is wrong or the text is damaged.</exception>
    public string Decrypt(string cipherText, string token)
    {
        using var aes = CipherFor(token);
        ReadOnlySpan<byte> plain = aes.DecryptCbc(Convert.FromBase64String(cipherText), GenerateIV(token, BlockSize));
        var byteOrderMark = Encoding.UTF8.Preamble;
        try
        {
            return StrictUtf8.GetString(plain.StartsWith(byteOrderMark) ? plain[byteOrderMark.Length..] : plain);
        }
        catch (DecoderFallbackException error)
        {
            // Nothing is authenticated, so a damaged block decrypts to bytes at random, which are seldom text.
            throw new CryptographicException("The text decrypts to bytes that are no UTF-8 text.", error);
        }
    }

    public byte[] GenerateKey(string token, int keySize) => Fit(SHA256.HashData(Encoding.UTF8.GetBytes(token)), keySize);

    public byte[] GenerateIV(string token, int blockSize) => Fit(MD5.HashData(Encoding.UTF8.GetBytes(token)), blockSize);

    private static byte[] Fit(byte[] digest, int size)
    {
        Array.Resize(ref digest, size);
        return digest;
    }

    private Aes CipherFor(string token)
    {
        var aes = Aes.Create();
        aes.Key = GenerateKey(token, KeySize);
        return aes;
    }
}
