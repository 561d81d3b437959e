using System.Text;
using Korvane.Game;

namespace Korvane.Tests.State;

/// <summary>
/// The save cipher is our own DES, so it must be the standard's DES to the bit: every file written so far was made by
/// the platform's, and other tools must still read ours.
/// </summary>
[Collection(SingletonCollection.Name)]
public class CipherTests : IDisposable
{
    readonly SaveFixture _f = new();
    public void Dispose() => _f.Dispose();

    static byte[] Hex(string s) => Convert.FromHexString(s);

    public static TheoryData<string, string, string, string> KnownAnswers => new()
    {
        // key, IV, plain text, cipher text: single blocks from the standard's known-answer tests (IV 0 makes CBC
        // plain DES), then the three-block CBC example published with the modes of operation.
        { "133457799BBCDFF1", "0000000000000000", "0123456789ABCDEF", "85E813540F0AB405" },
        { "0101010101010101", "0000000000000000", "8000000000000000", "95F8A5E5DD31D900" },
        { "0101010101010101", "0000000000000000", "0000000000000001", "166B40B44ABA4BD6" },
        { "8001010101010101", "0000000000000000", "0000000000000000", "95A8D72813DAA94D" },
        { "0123456789ABCDEF", "1234567890ABCDEF", "4E6F77206973207468652074696D6520666F7220616C6C20",
          "E5C7CDDE872BF27C43E934008C389C0F683788499A7C05F6" },
    };

    [Theory]
    [MemberData(nameof(KnownAnswers))]
    public void Des_MatchesTheStandardsKnownAnswers(string key, string iv, string plain, string cipher)
    {
        Assert.Equal(cipher, Convert.ToHexString(ZDesCbc.Encrypt(Hex(plain), Hex(key), Hex(iv))));
        Assert.Equal(plain, Convert.ToHexString(ZDesCbc.Decrypt(Hex(cipher), Hex(key), Hex(iv))));
    }

    // Written by `openssl enc -des-cbc` (key and IV the default key text) from a zero-padded 126-byte envelope with
    // Korean in it: what the platform's DES put in every save so far.
    const string OPENSSL_PLAIN = "{\"version\":\"107\",\"gametitle\":\"Korvane\",\"savedate\":\"2026. 1. 3. 오후 10:00\",\"gamedata_json\":\"{\\\"common\\\":{\\\"StageNum\\\":45}}\"}";
    const string OPENSSL_FILE =
        "Ys0agYnQcg9Q0eOzYxxLDv7+AjmyMSODfLIq95zEsp+A7mF83b0GReIGeFGeUyy4t5tzKptD6MBGOdzehzWv1LO5OJ4/Jnk5H7UsMYeuMgtS5pEvQA51ZbSNE+VUl0yerLMkEpWmAy9F/m7yRvYGXYh5ghLYyN90D8KHr+FvNnU=";

    [Fact]
    public void SaveText_IsByteIdenticalToTheFilesOfEarlierBuilds_BothWays()
    {
        Assert.Equal(126, Encoding.UTF8.GetByteCount(OPENSSL_PLAIN));
        Assert.Equal(OPENSSL_PLAIN, VRXEncrypt.Decrypt(OPENSSL_FILE));
        Assert.Equal(OPENSSL_FILE, VRXEncrypt.Encrypt(OPENSSL_PLAIN));
    }

    [Fact]
    public void Key_IsASettingOfEightAsciiCharacters()
    {
        string cipher = VRXEncrypt.Encrypt("12345678");
        ZSaveSystem.CipherKey = "Other8ch";
        Assert.NotEqual(cipher, VRXEncrypt.Encrypt("12345678"));
        Assert.Throws<ArgumentException>(() => ZSaveSystem.CipherKey = "short");
        Assert.Throws<ArgumentException>(() => ZSaveSystem.CipherKey = "ключ1234");
        Assert.Equal("Other8ch", ZSaveSystem.CipherKey);
    }

    [Fact]
    public void Des_RefusesPartialBlocksAndBadKeys()
    {
        Assert.Throws<ArgumentException>(() => ZDesCbc.Decrypt(new byte[7], new byte[8], new byte[8]));
        Assert.Throws<ArgumentException>(() => ZDesCbc.Encrypt(new byte[8], new byte[7], new byte[8]));
    }
}
