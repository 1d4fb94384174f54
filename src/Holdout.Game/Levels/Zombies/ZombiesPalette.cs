// ZombiesPalette: the shared materials of every zombie model. One material per colour, made once, so
// the renderer batches all zombies that use a colour into one instanced call per mesh. The looks of
// the regular zombie combine a skin tone with torn clothes; the special kinds each own a colour
// family that differs in brightness as well as hue, so it still reads for colour-blind players (the
// silhouette tells them apart first).
namespace Holdout;

/// <summary>Skin, clothes and accent materials of the zombies.</summary>
public static class ZombiesPalette
{
    // Skin tones: grey-green, jaundiced, bruised blue-grey, dark decayed, pale.
    public static readonly Material SkinGreyGreen = Make("zombie skin grey-green", "#8A9A78");
    public static readonly Material SkinJaundiced = Make("zombie skin jaundiced", "#B5A56E");
    public static readonly Material SkinBruised = Make("zombie skin bruised", "#7D8494");
    public static readonly Material SkinDecayed = Make("zombie skin decayed", "#6B5A48");
    public static readonly Material SkinPale = Make("zombie skin pale", "#C2BFA8");

    // Torn clothes: rust shirt, faded denim, olive drab, dirty white, dark plaid red; trousers.
    public static readonly Material ShirtRust = Make("zombie shirt rust", "#8C4A2F");
    public static readonly Material ShirtDenim = Make("zombie shirt denim", "#4F6580");
    public static readonly Material ShirtOlive = Make("zombie shirt olive", "#5E6339");
    public static readonly Material ShirtDirtyWhite = Make("zombie shirt dirty white", "#B8B2A0");
    public static readonly Material ShirtPlaid = Make("zombie shirt plaid", "#6E2C2C");
    public static readonly Material TrousersBrown = Make("zombie trousers brown", "#4A3A2A");
    public static readonly Material TrousersGrey = Make("zombie trousers grey", "#3C3E42");
    public static readonly Material TrousersKhaki = Make("zombie trousers khaki", "#7A6E4E");

    public static readonly Material Wound = Make("zombie wound", "#5A1414");
    public static readonly Material Eyes = MakeGlow("zombie eyes", "#F2E8A0", "#806A10");

    // Special kinds.
    public static readonly Material ExplosiveBelly = MakeGlow("explosive belly", "#E8901C", "#6A3000");
    public static readonly Material ExplosivePustule = MakeGlow("explosive pustule", "#FFE060", "#C09000");
    public static readonly Material GasSkin = Make("gas carrier skin", "#4E5A36");
    public static readonly Material GasTank = Make("gas carrier tank", "#2E3326");
    public static readonly Material GasValve = MakeGlow("gas carrier valve", "#A8D040", "#304010");
    public static readonly Material ElectricSkin = Make("electric skin", "#9FB8C8");
    public static readonly Material ElectricRod = Make("electric rod", "#30343A");
    public static readonly Material ElectricSpark = MakeGlow("electric spark", "#C8F4FF", "#60D8FF");
    public static readonly Material SwarmSkin = Make("swarm host skin", "#6A4A78");
    public static readonly Material SwarmHive = Make("swarm hive", "#3A2A22");
    public static readonly Material SwarmFly = Make("swarm fly", "#141414");
    public static readonly Material HeavySkin = Make("heavy skin", "#5C5650");
    public static readonly Material HeavyPlate = Make("heavy plate", "#2A2A2E");
    public static readonly Material BossSkin = Make("brawnix skin", "#7A1E1A");
    public static readonly Material BossBone = Make("brawnix bone", "#E6DDC4");

    private static Material Make(string name, string hex) => new(name, Color.FromHex(hex));

    private static Material MakeGlow(string name, string hex, string glow) =>
        new(name, Color.FromHex(hex)) { Emission = Color.FromHex(glow) };
}
