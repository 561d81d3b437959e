using System.Text;

namespace Korvane.Game;

/// <summary>
/// The play-data file's cipher: DES-CBC with key and IV both the key text's eight bytes, zero padding, standard
/// Base64. Existing files depend on every one of these choices. The cipher is our own managed code, so it runs on
/// every machine the game does (see <see cref="ZDesCbc"/>).
/// </summary>
public static class VRXEncrypt
{
    public static byte[] GetKey() => Encoding.ASCII.GetBytes(ZSaveSystem.CipherKey);

    public static string Encrypt(string sIn)
    {
        var key = GetKey();
        // Zero padding adds nothing to a text that already fills whole blocks.
        return Convert.ToBase64String(ZDesCbc.Encrypt(Encoding.UTF8.GetBytes(sIn), key, key));
    }

    /// <summary>Throws <see cref="FormatException"/> for text that is not Base64 or not whole blocks. The padding's NULs are dropped.</summary>
    public static string Decrypt(string sIn)
    {
        var key = GetKey();
        var cipher = Convert.FromBase64String(sIn);
        if (cipher.Length == 0 || cipher.Length % ZDesCbc.BLOCK != 0)
            throw new FormatException("the cipher text is not a whole number of blocks");
        return Encoding.UTF8.GetString(ZDesCbc.Decrypt(cipher, key, key)).TrimEnd('\0');
    }
}
