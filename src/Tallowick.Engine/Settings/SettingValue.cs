namespace Tallowick.Engine.Settings;

/// <summary>
/// One stored value with its type. A float is held as its raw bits, so equality is bit-exact (NaN equals the same NaN,
/// 0 and -0 differ) and it round-trips through storage unchanged.
/// </summary>
public readonly record struct SettingValue
{
    readonly int bits;
    readonly string? text;

    SettingValue(SettingType type, int bits, string? text)
    {
        Type = type;
        this.bits = bits;
        this.text = text;
    }

    public SettingType Type { get; }

    /// <summary>The int, or the raw bits of the float.</summary>
    public int Bits => bits;

    public int IntValue => bits;

    public float FloatValue => BitConverter.Int32BitsToSingle(bits);

    public string StringValue => text ?? "";

    public static SettingValue FromInt(int value) => new(SettingType.Int, value, null);

    public static SettingValue FromFloat(float value) => new(SettingType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static SettingValue FromFloatBits(int bits) => new(SettingType.Float, bits, null);

    public static SettingValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(SettingType.String, 0, value);
    }
}
