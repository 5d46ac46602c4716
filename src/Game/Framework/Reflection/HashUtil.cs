using System.Security.Cryptography;
using System.Text;

namespace OutbreakAtlas.Game.Framework;

public static class HashUtil
{
    /// <summary>The digest of the text's UTF-8 bytes as lower-case hexadecimal, two digits per byte.</summary>
    public static string GenerateHashString(HashAlgorithm algo, string text)
    {
        ArgumentNullException.ThrowIfNull(algo);
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToHexStringLower(algo.ComputeHash(Encoding.UTF8.GetBytes(text)));
    }
}
