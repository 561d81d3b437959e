using System.Security.Cryptography;
using System.Text;

namespace Korvane.Game;

/// <summary>
/// The play-data file's cipher: DES-CBC with key and IV both the key text's eight bytes, zero padding, standard
/// Base64. Existing files depend on every one of these choices.
/// </summary>
public static class VRXEncrypt
{
    const int BLOCK = 8;

    public static byte[] GetKey() => Encoding.ASCII.GetBytes(ZSaveSystem.CipherKey);

    public static string Encrypt(string sIn)
    {
        var key = GetKey();
        using var des = DES.Create();
        des.Key = key;
        // Zero padding adds nothing to a text that already fills whole blocks.
        return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(sIn), key, PaddingMode.Zeros));
    }

    /// <summary>Throws for text that is not Base64 or not whole blocks. The padding's NULs are dropped.</summary>
    public static string Decrypt(string sIn)
    {
        var key = GetKey();
        var cipher = Convert.FromBase64String(sIn);
        if (cipher.Length == 0 || cipher.Length % BLOCK != 0)
            throw new CryptographicException("the cipher text is not a whole number of blocks");
        using var des = DES.Create();
        des.Key = key;
        return Encoding.UTF8.GetString(des.DecryptCbc(cipher, key, PaddingMode.Zeros)).TrimEnd('\0');
    }
}
