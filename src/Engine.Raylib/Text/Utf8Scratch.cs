using System.Text;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>A reused, zero-terminated UTF-8 copy of a text for raylib calls, so drawing and measuring marshal nothing.</summary>
internal sealed class Utf8Scratch
{
    byte[] _bytes = new byte[256];

    /// <summary>The text's bytes followed by a zero; valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        return _bytes;
    }
}
