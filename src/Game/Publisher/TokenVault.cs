using System.Security.Cryptography;
using System.Text;

/// Keeps the publisher's login token encrypted at rest: AES-GCM with a random key made once per
/// install and kept in its own file, readable only by the user. The preference holds only the
/// sealed text; a token that cannot be opened (other key, tampered) reads as absent.
internal static class TokenVault
{
    public const string KEY_FILE = "publisher.key";
    const string PREFIX = "v1:";
    const int KEY_BYTES = 32;
    const int NONCE_BYTES = 12;
    const int TAG_BYTES = 16;
    static readonly byte[] purpose = Encoding.UTF8.GetBytes("Marrowind publisher token");

    static string KeyPath => Path.Combine(Application.persistentDataPath, KEY_FILE);

    public static string Seal(string token)
    {
        var key = Key(create: true);
        if (key == null) return "";
        byte[] plain = Encoding.UTF8.GetBytes(token);
        var sealedBytes = new byte[NONCE_BYTES + TAG_BYTES + plain.Length];
        var nonce = sealedBytes.AsSpan(0, NONCE_BYTES);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TAG_BYTES);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NONCE_BYTES + TAG_BYTES), sealedBytes.AsSpan(NONCE_BYTES, TAG_BYTES), purpose);
        CryptographicOperations.ZeroMemory(key);
        return PREFIX + Convert.ToBase64String(sealedBytes);
    }

    /// The token, or "" when there is none or it cannot be opened.
    public static string Open(string? sealedText)
    {
        if (string.IsNullOrEmpty(sealedText) || !sealedText.StartsWith(PREFIX, StringComparison.Ordinal)) return "";
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(sealedText[PREFIX.Length..]);
        }
        catch (FormatException)
        {
            return "";
        }
        if (bytes.Length < NONCE_BYTES + TAG_BYTES) return "";
        var key = Key(create: false);
        if (key == null) return "";
        var plain = new byte[bytes.Length - NONCE_BYTES - TAG_BYTES];
        try
        {
            using var aes = new AesGcm(key, TAG_BYTES);
            aes.Decrypt(bytes.AsSpan(0, NONCE_BYTES), bytes.AsSpan(NONCE_BYTES + TAG_BYTES), bytes.AsSpan(NONCE_BYTES, TAG_BYTES), plain, purpose);
            return Encoding.UTF8.GetString(plain);
        }
        catch (CryptographicException)
        {
            return "";
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    static byte[]? Key(bool create)
    {
        string path = KeyPath;
        try
        {
            if (File.Exists(path))
            {
                var existing = File.ReadAllBytes(path);
                if (existing.Length == KEY_BYTES) return existing;
                if (!create) return null;
            }
            else if (!create) return null;

            var key = RandomNumberGenerator.GetBytes(KEY_BYTES);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(path, options)) stream.Write(key);
            // A file that existed with wider rights keeps them on Create; narrow them.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[ZephManager]: The token key file cannot be used: " + e.Message);
            return null;
        }
    }
}
