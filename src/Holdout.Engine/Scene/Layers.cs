// Layers: 32 numbered layers with names, and 32-bit masks over them. Layer 0 is "Default", so a mask
// value of 1 selects just the default layer. Names are project settings, the same in every world.
namespace Holdout.Engine;

/// <summary>The names of the 32 layers and conversions between names, numbers and masks.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    private static readonly string[] Names = new string[Count];

    static Layers()
    {
        Array.Fill(Names, "");
        Names[Default] = "Default";
    }

    /// <summary>Names layer index (1..31; layer 0 stays "Default").</summary>
    public static void Define(int index, string name)
    {
        if (index <= 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "layers 1 to 31 can be named; layer 0 is \"Default\"");
        lock (Names) Names[index] = name ?? "";
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Names[i].Length > 0 && Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer number; "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The mask selecting the named layers; an unknown name is an error, not an empty mask.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"no layer is named \"{name}\"", nameof(names));
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }
}

/// <summary>A 32-bit set of layers; bit n selects layer n.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;
    public static LayerMask Of(int layer) => new(1 << layer);
    public static implicit operator LayerMask(int value) => new(value);
    public static implicit operator int(LayerMask mask) => mask.Value;
}
