using System.Text;

namespace Engine.Animation;

/// <summary>
/// Stable name hash used for states, parameters and layers: CRC-32 (IEEE) of the UTF-8 bytes.
/// The same name gives the same number on every run and machine, so hashes can be kept in statics and data.
/// </summary>
internal static class AnimatorHash
{
    private static readonly uint[] s_table = BuildTable();

    public static int Compute(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;
        uint crc = 0xFFFFFFFFu;
        Span<byte> bytes = stackalloc byte[8];
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c < 0x80)
            {
                crc = Step(crc, (byte)c);
                continue;
            }
            // Rare non-ASCII names: encode this char (or surrogate pair) to UTF-8 on the stack.
            int len = char.IsHighSurrogate(c) && i + 1 < name.Length ? 2 : 1;
            int n = Encoding.UTF8.GetBytes(name.AsSpan(i, len), bytes);
            for (int b = 0; b < n; b++)
                crc = Step(crc, bytes[b]);
            i += len - 1;
        }
        return unchecked((int)~crc);
    }

    private static uint Step(uint crc, byte b) => s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
