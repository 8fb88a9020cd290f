// Stand-in for the core's colour types until the engine core lands; deleted at the merge.
namespace Engine;

/// <summary>
/// Float channels are not clamped here, so products may pass 1; the range is enforced on conversion
/// to Color32.
/// </summary>
public struct Color
{
    public float r, g, b, a;
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }
    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    /// <summary>
    /// Clamping t keeps the result between x and y, alpha included.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) { t = Math.Clamp(t, 0, 1); return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t); }
    /// <summary>
    /// Rounds, then clamps, so the cast cannot wrap: 0.5 gives 127.5 and then 128, while 1.2 gives
    /// 306 and then 255.
    /// </summary>
    public static implicit operator Color32(Color c) => new((byte)Math.Clamp(MathF.Round(c.r * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.g * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.b * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.a * 255), 0, 255));
    /// <summary>
    /// Exact comparison without tolerance, which keeps it consistent with the hash code.
    /// </summary>
    public static bool operator ==(Color x, Color y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    public static bool operator !=(Color x, Color y) => !(x == y);
    public override bool Equals(object? o) => o is Color c && c == this;
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
}

public struct Color32
{
    public byte r, g, b, a;
    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }
    /// <summary>
    /// 255 maps to exactly 1, and converting back rounds to the same byte.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
}
