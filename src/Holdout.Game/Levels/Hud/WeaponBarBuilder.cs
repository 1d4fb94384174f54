// WeaponBarBuilder: the weapon bar at the bottom centre of the match screen — the five slots with
// their keys 1 to 5: the primary and secondary weapons (one icon per weapon that can fill the slot;
// the player shows the one carried), the machete, the grenades and the syringe with their counts.
// A frame marks the slot in hand. With the touch layout the slots are buttons that change to them.
namespace Holdout;

/// <summary>The parts of the weapon bar.</summary>
public sealed class WeaponBar
{
    /// <summary>The slots, left to right; each is a button (pressable with the touch layout).</summary>
    public Button[] Slots = Array.Empty<Button>();
    /// <summary>The frame of each slot that marks it in hand.</summary>
    public GameObject[] Frames = Array.Empty<GameObject>();
    /// <summary>Every weapon's icon by the icon table (primaries in slot 1, secondaries in slot 2).</summary>
    public GameObject[] WeaponIcons = Array.Empty<GameObject>();
    public Label GrenadeCount = null!, HealCount = null!;
}

/// <summary>Builds the weapon bar.</summary>
public static class WeaponBarBuilder
{
    public const float SlotWidth = 92f, SlotHeight = 62f, Gap = 8f;
    private static readonly Color SlotColor = new(0f, 0f, 0f, 0.38f);
    private static readonly Color IconColor = new(0.95f, 0.92f, 0.85f, 0.95f);

    /// <summary>The item names of the icon table, in icon order.</summary>
    public static readonly string[] IconNames = { "AKM", "MP5", "M1A", "M4", "M16", "Scar", "M1911", "Revolver", "Pistol", "Tommy", "RPG", "GL", "R870" };

    /// <summary>The silhouette drawn for an item name.</summary>
    public static string GlyphOf(string itemName) => itemName switch
    {
        "AKM" => "rifle",
        "MP5" or "Tommy" => "smg",
        "M1A" or "Scar" => "marksman",
        "M4" or "M16" => "carbine",
        "R870" => "shotgun",
        "M1911" or "Pistol" => "pistol",
        "Revolver" => "revolver",
        "RPG" => "launcher",
        "GL" => "grenade_launcher",
        "Machete" => "machete",
        "Grenade" => "grenade",
        "Molotov" => "molotov",
        "Syringe" => "syringe",
        _ => "",
    };

    public static WeaponBar Build(Transform root)
    {
        var bar = new WeaponBar { Slots = new Button[5], Frames = new GameObject[5], WeaponIcons = new GameObject[IconNames.Length] };
        float width = 5f * SlotWidth + 4f * Gap;
        Panel holder = HudKit.Panel(root, "Weapon Bar", Color.Clear, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(width, SlotHeight));
        for (int i = 0; i < 5; i++)
        {
            Button slot = HudKit.Element<Button>(holder.Transform, $"Weapon Slot {i + 1}", new Vector2(0f, 0.5f), new Vector2(i * (SlotWidth + Gap), 0f), new Vector2(SlotWidth, SlotHeight), new Vector2(0f, 0.5f));
            slot.Color = SlotColor;
            slot.PressedColor = HudKit.ButtonPressed;
            slot.CornerRadius = 8f;
            bar.Slots[i] = slot;
            Image frame = HudKit.Image(slot.Transform, "Frame", HudKit.Accent.WithAlpha(0.35f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SlotWidth, SlotHeight));
            frame.CornerRadius = 8f;
            bar.Frames[i] = frame.GameObject;
            frame.GameObject.SetActive(i == 0);
            HudKit.Label(slot.Transform, "Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, 0f), new Vector2(12f, 11f), new Vector2(20f, 20f), 17f, TextAlign.Center, HudKit.Accent);
        }
        for (int i = 0; i < IconNames.Length; i++)
        {
            Transform slot = bar.Slots[i < Player.FirstSecondaryIndex ? 0 : 1].Transform;
            bar.WeaponIcons[i] = Icon(slot, IconNames[i], IconNames[i].ToUpperInvariant());
            bar.WeaponIcons[i].SetActive(false);
        }
        Icon(bar.Slots[2].Transform, "Machete", "MACHETE");
        Icon(bar.Slots[3].Transform, "Grenade", "");
        Icon(bar.Slots[4].Transform, "Syringe", "");
        bar.GrenadeCount = HudKit.Label(bar.Slots[3].Transform, "Grenade Count", "0", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(80f, 20f), 18f);
        bar.HealCount = HudKit.Label(bar.Slots[4].Transform, "Heal Count", "0", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(80f, 20f), 18f);
        return bar;
    }

    // A silhouette over a short name in a slot.
    private static GameObject Icon(Transform slot, string itemName, string caption)
    {
        var go = new GameObject(itemName + " Icon", slot);
        HudKit.Image(go.Transform, "Glyph", IconColor, new Vector2(0.5f, 0.5f), new Vector2(9f, -6f), new Vector2(62f, 26f), GlyphOf(itemName));
        if (caption.Length > 0)
            HudKit.Label(go.Transform, "Name", caption, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(SlotWidth, 20f), 15f);
        return go;
    }
}
