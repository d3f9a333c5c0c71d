/*
 * Builds and edits layer sets through Bit, which throws for a layer outside 0 to 31, whereas
 * Contains answers false for one.
 */
namespace Skyborne.Engine.Physics;

/// <summary>A set of the layers 0 to 31, one bit each. Converts to and from the plain int masks the queries take.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int All = ~0;
    public const int None = 0;

    public static LayerMask Everything => new(All);
    public static LayerMask Nothing => new(None);

    public static LayerMask Of(int layer) => new(Bit(layer));

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int v = 0;
        // Repeated layers collapse and an empty span gives Nothing; layers 3 and 5 give 8 | 32 =
        // 40.
        foreach (var l in layers) v |= Bit(l);
        return new LayerMask(v);
    }

    /// <summary>
    /// The range check must come first: C# shifts an int by the low five bits only, so layer 32
    /// would test layer 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < 32u && (Value & (1 << layer)) != 0;
    public LayerMask With(int layer) => new(Value | Bit(layer));
    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    static int Bit(int layer)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        // Layer 31 yields the sign bit, so a valid mask can be negative.
        return 1 << layer;
    }

    public override string ToString() => $"0x{Value:X8}";
}
