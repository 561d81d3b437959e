namespace Korvane.Game;

/// <summary>
/// Single DES in CBC mode with zero padding, in managed code. The platform's crypto library cannot be relied on for
/// it: OpenSSL 3 keeps single DES in its optional "legacy" module (absent on FIPS systems and some distributions) and
/// Wine has none, and a save that cannot be deciphered looks exactly like a damaged one. The save files are small and
/// their cipher is fixed by every file already written, so a plain table implementation is all this needs.
/// </summary>
public static class ZDesCbc
{
    public const int BLOCK = 8;

    // The standard's tables, bit positions counted from 1 at the most significant bit.
    static readonly byte[] IP =
    {
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4,
        62, 54, 46, 38, 30, 22, 14, 6, 64, 56, 48, 40, 32, 24, 16, 8,
        57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3,
        61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    };

    static readonly byte[] P =
    {
        16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10,
        2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25,
    };

    static readonly byte[] PC1 =
    {
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18,
        10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22,
        14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    };

    static readonly byte[] PC2 =
    {
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10, 23, 19, 12, 4, 26, 8, 16, 7, 27, 20, 13, 2,
        41, 52, 31, 37, 47, 55, 30, 40, 51, 45, 33, 48, 44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    };

    static readonly byte[] SHIFTS = { 1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1 };

    static readonly byte[,] S =
    {
        {
            14, 4, 13, 1, 2, 15, 11, 8, 3, 10, 6, 12, 5, 9, 0, 7, 0, 15, 7, 4, 14, 2, 13, 1, 10, 6, 12, 11, 9, 5, 3, 8,
            4, 1, 14, 8, 13, 6, 2, 11, 15, 12, 9, 7, 3, 10, 5, 0, 15, 12, 8, 2, 4, 9, 1, 7, 5, 11, 3, 14, 10, 0, 6, 13,
        },
        {
            15, 1, 8, 14, 6, 11, 3, 4, 9, 7, 2, 13, 12, 0, 5, 10, 3, 13, 4, 7, 15, 2, 8, 14, 12, 0, 1, 10, 6, 9, 11, 5,
            0, 14, 7, 11, 10, 4, 13, 1, 5, 8, 12, 6, 9, 3, 2, 15, 13, 8, 10, 1, 3, 15, 4, 2, 11, 6, 7, 12, 0, 5, 14, 9,
        },
        {
            10, 0, 9, 14, 6, 3, 15, 5, 1, 13, 12, 7, 11, 4, 2, 8, 13, 7, 0, 9, 3, 4, 6, 10, 2, 8, 5, 14, 12, 11, 15, 1,
            13, 6, 4, 9, 8, 15, 3, 0, 11, 1, 2, 12, 5, 10, 14, 7, 1, 10, 13, 0, 6, 9, 8, 7, 4, 15, 14, 3, 11, 5, 2, 12,
        },
        {
            7, 13, 14, 3, 0, 6, 9, 10, 1, 2, 8, 5, 11, 12, 4, 15, 13, 8, 11, 5, 6, 15, 0, 3, 4, 7, 2, 12, 1, 10, 14, 9,
            10, 6, 9, 0, 12, 11, 7, 13, 15, 1, 3, 14, 5, 2, 8, 4, 3, 15, 0, 6, 10, 1, 13, 8, 9, 4, 5, 11, 12, 7, 2, 14,
        },
        {
            2, 12, 4, 1, 7, 10, 11, 6, 8, 5, 3, 15, 13, 0, 14, 9, 14, 11, 2, 12, 4, 7, 13, 1, 5, 0, 15, 10, 3, 9, 8, 6,
            4, 2, 1, 11, 10, 13, 7, 8, 15, 9, 12, 5, 6, 3, 0, 14, 11, 8, 12, 7, 1, 14, 2, 13, 6, 15, 0, 9, 10, 4, 5, 3,
        },
        {
            12, 1, 10, 15, 9, 2, 6, 8, 0, 13, 3, 4, 14, 7, 5, 11, 10, 15, 4, 2, 7, 12, 9, 5, 6, 1, 13, 14, 0, 11, 3, 8,
            9, 14, 15, 5, 2, 8, 12, 3, 7, 0, 4, 10, 1, 13, 11, 6, 4, 3, 2, 12, 9, 5, 15, 10, 11, 14, 1, 7, 6, 0, 8, 13,
        },
        {
            4, 11, 2, 14, 15, 0, 8, 13, 3, 12, 9, 7, 5, 10, 6, 1, 13, 0, 11, 7, 4, 9, 1, 10, 14, 3, 5, 12, 2, 15, 8, 6,
            1, 4, 11, 13, 12, 3, 7, 14, 10, 15, 6, 8, 0, 5, 9, 2, 6, 11, 13, 8, 1, 4, 10, 7, 9, 5, 0, 15, 14, 2, 3, 12,
        },
        {
            13, 2, 8, 4, 6, 15, 11, 1, 10, 9, 3, 14, 5, 0, 12, 7, 1, 15, 13, 8, 10, 3, 7, 4, 12, 5, 6, 11, 0, 14, 9, 2,
            7, 11, 4, 1, 9, 12, 14, 2, 0, 6, 10, 13, 15, 3, 5, 8, 2, 1, 14, 7, 4, 10, 8, 13, 15, 12, 9, 0, 3, 5, 6, 11,
        },
    };

    static readonly byte[] FP = Inverse(IP);

    // Each S-box's four output bits already moved to where the permutation P puts them: one lookup per box a round.
    static readonly uint[,] SP = BuildSP();

    static byte[] Inverse(byte[] oInPerm)
    {
        var inv = new byte[oInPerm.Length];
        for (int i = 0; i < oInPerm.Length; i++) inv[oInPerm[i] - 1] = (byte)(i + 1);
        return inv;
    }

    static uint[,] BuildSP()
    {
        var sp = new uint[8, 64];
        for (int box = 0; box < 8; box++)
        {
            for (int six = 0; six < 64; six++)
            {
                int row = ((six >> 4) & 2) | (six & 1);
                int col = (six >> 1) & 15;
                ulong s = (ulong)S[box, row * 16 + col] << (28 - 4 * box);
                sp[box, six] = (uint)Permute(s, P, 32);
            }
        }
        return sp;
    }

    /// <summary>Output bit i (from the top) is input bit <c>table[i]</c> of an <paramref name="iInBits"/>-bit value.</summary>
    static ulong Permute(ulong uIn, byte[] oInTable, int iInBits)
    {
        ulong result = 0;
        foreach (var from in oInTable) result = (result << 1) | ((uIn >> (iInBits - from)) & 1);
        return result;
    }

    static ulong[] KeySchedule(ReadOnlySpan<byte> oInKey)
    {
        if (oInKey.Length != BLOCK) throw new ArgumentException("a DES key is 8 bytes", nameof(oInKey));
        ulong cd = Permute(ReadBlock(oInKey), PC1, 64);
        uint c = (uint)(cd >> 28) & 0x0FFFFFFF, d = (uint)cd & 0x0FFFFFFF;
        var keys = new ulong[16];
        for (int round = 0; round < 16; round++)
        {
            int n = SHIFTS[round];
            c = ((c << n) | (c >> (28 - n))) & 0x0FFFFFFF;
            d = ((d << n) | (d >> (28 - n))) & 0x0FFFFFFF;
            keys[round] = Permute(((ulong)c << 28) | d, PC2, 56);
        }
        return keys;
    }

    static uint F(uint uInR, ulong uInKey)
    {
        // The expansion E takes, for box i, bits 4i..4i+5 of R with bit 0 meaning bit 32 and bit 33 meaning bit 1:
        // R with its last bit put in front and its first bit behind holds all eight groups at steps of four.
        ulong wrapped = ((ulong)(uInR & 1) << 33) | ((ulong)uInR << 1) | (uInR >> 31);
        uint result = 0;
        for (int box = 0; box < 8; box++)
        {
            int six = (int)((wrapped >> (28 - 4 * box)) ^ (uInKey >> (42 - 6 * box))) & 63;
            result |= SP[box, six];
        }
        return result;
    }

    static ulong Block(ulong uIn, ulong[] oInKeys, bool bInDecrypt)
    {
        ulong ip = Permute(uIn, IP, 64);
        uint l = (uint)(ip >> 32), r = (uint)ip;
        for (int round = 0; round < 16; round++)
        {
            uint next = l ^ F(r, oInKeys[bInDecrypt ? 15 - round : round]);
            l = r;
            r = next;
        }
        // The halves swap once more at the end: the pre-output block is R16 L16.
        return Permute(((ulong)r << 32) | l, FP, 64);
    }

    static ulong ReadBlock(ReadOnlySpan<byte> oIn)
    {
        ulong v = 0;
        for (int i = 0; i < BLOCK; i++) v = (v << 8) | oIn[i];
        return v;
    }

    static void WriteBlock(ulong uIn, Span<byte> oOut)
    {
        for (int i = BLOCK - 1; i >= 0; i--)
        {
            oOut[i] = (byte)uIn;
            uIn >>= 8;
        }
    }

    /// <summary>Zero bytes up to whole blocks (none when the length already is), then CBC.</summary>
    public static byte[] Encrypt(ReadOnlySpan<byte> oInPlain, ReadOnlySpan<byte> oInKey, ReadOnlySpan<byte> oInIV)
    {
        var keys = KeySchedule(oInKey);
        int length = (oInPlain.Length + BLOCK - 1) / BLOCK * BLOCK;
        var output = new byte[length];
        oInPlain.CopyTo(output);
        ulong chain = ReadBlock(oInIV);
        for (int at = 0; at < length; at += BLOCK)
        {
            chain = Block(ReadBlock(output.AsSpan(at)) ^ chain, keys, false);
            WriteBlock(chain, output.AsSpan(at));
        }
        return output;
    }

    /// <summary>CBC; the padding's zero bytes stay for the caller to drop. The input must be whole blocks.</summary>
    public static byte[] Decrypt(ReadOnlySpan<byte> oInCipher, ReadOnlySpan<byte> oInKey, ReadOnlySpan<byte> oInIV)
    {
        if (oInCipher.Length % BLOCK != 0) throw new ArgumentException("the cipher text is not a whole number of blocks", nameof(oInCipher));
        var keys = KeySchedule(oInKey);
        var output = new byte[oInCipher.Length];
        ulong chain = ReadBlock(oInIV);
        for (int at = 0; at < oInCipher.Length; at += BLOCK)
        {
            ulong block = ReadBlock(oInCipher[at..]);
            WriteBlock(Block(block, keys, true) ^ chain, output.AsSpan(at));
            chain = block;
        }
        return output;
    }
}
