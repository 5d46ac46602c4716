using System.Text;
using CsCheck;

namespace OutbreakAtlas.Game.Tests.Fuzz;

/// <summary>Generated inputs the fuzz targets share: texts with the awkward characters, and damage done to a good file.</summary>
public static class FuzzGens
{
    static readonly string[] Awkward = { "", "\"", "\\", "é", "😀", "},{", "\u0000", "line\nbreak", ",", " ", "-", "<br>", "<c>" };

    /// <summary>Printable ASCII or one of the awkward texts (quotes, separators, non-ASCII, a NUL).</summary>
    public static readonly Gen<string> Text = Gen.Frequency(
        (3, Gen.String[Gen.Char[' ', '~'], 0, 12]),
        (1, Gen.OneOf(Awkward)));

    /// <summary>Pieces that JSON readers trip on, spliced into a file.</summary>
    static readonly string[] JsonTokens =
    {
        "null", "{", "}", "[", "]", "\"", ",", ":", "-1", "0", "2147483648", "-2147483649", "1e400", "1.5", "true",
        "\\u0000", "\\ud800", "\"Towers\"", "\"Coins\"", "{}", "[]", "\u00ff", "\ufeff",
    };

    /// <summary>Kinds of damage: bit flip, byte set, cut, insertion, truncation, a repeated slice, a JSON token.</summary>
    const int DamageKinds = 7;

    /// <summary>The UTF-8 bytes of a text from <paramref name="original"/> after one to four pieces of damage.</summary>
    public static Gen<byte[]> Damaged(Gen<string> original) =>
        from text in original
        from damage in Gen.Select(Gen.Int[0, DamageKinds - 1], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Byte).Array[1, 4]
        select Damage(Encoding.UTF8.GetBytes(text), damage);

    static byte[] Damage(byte[] bytes, (int Kind, int At, int Length, byte Value)[] damage)
    {
        var b = new List<byte>(bytes);
        foreach (var (kind, atRaw, lengthRaw, value) in damage)
        {
            int at = b.Count == 0 ? 0 : atRaw % b.Count;
            int length = 1 + lengthRaw % 16;
            switch (kind)
            {
                case 0 when b.Count > 0: b[at] ^= (byte)(1 << (value % 8)); break;
                case 1 when b.Count > 0: b[at] = value; break;
                case 2: b.RemoveRange(at, Math.Min(length, b.Count - at)); break;
                case 3: for (int i = 0; i < length; i++) b.Insert(at, (byte)(value + i * 31)); break;
                case 4: b.RemoveRange(at, b.Count - at); break;
                case 5: b.InsertRange(at, b.GetRange(at, Math.Min(length, b.Count - at))); break;
                default: b.InsertRange(at, Encoding.UTF8.GetBytes(JsonTokens[value % JsonTokens.Length])); break;
            }
        }
        return b.ToArray();
    }

    public static string Show(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
