// LoadoutScreenBuilder: the loadout screen — the primary and the secondary weapon for the next match
// (a row of choices each, the chosen one framed), the chosen map with its zombie-count slider (the
// desert slider for map 1, the house slider for the others) and PLAY.
namespace Holdout;

/// <summary>Builds the loadout screen (LoadoutManager).</summary>
public static class LoadoutScreenBuilder
{
    /// <summary>
    /// Expects Screens, Balance, ComingSoon and Audio in parts to be set already. The panel comes
    /// back hidden, and PLAY comes back without a handler: MenuBuilder binds it to
    /// loadout.ChangeScene.
    /// </summary>
    public static (GameObject Panel, LoadoutManager Loadout, Button Play) Build(Transform root, MenuParts parts, IReadOnlyList<MapOffer> maps)
    {
        Panel cover = HudKit.Cover(root, "Loadout Screen", new Color(0.02f, 0.015f, 0.01f, 0.6f));
        cover.BlocksPointer = true;
        Panel box = HudKit.Panel(cover.Transform, "Loadout Box", HudKit.PanelColor, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(1300f, 600f), 14f);
        box.Pivot = new Vector2(0.5f, 0f);
        Transform b = box.Transform;

        HudKit.TextAt(b, "Primary Caption", "PRIMARY WEAPON", new Vector2(50f, 36f), new Vector2(500f, 30f), 24f, HudKit.Accent);
        var primaryButtons = new Button[MenuTuning.Primaries.Length];
        var primaryFrames = new GameObject[MenuTuning.Primaries.Length];
        // Three choices to a row, 196 apart, with rows 70 apart: i = 4 is column 1, row 1, so it
        // lands at (336, 180). Two rows fit; a seventh weapon would open a row at y 250, too close
        // to the next caption at 276 for a button 54 high.
        for (int i = 0; i < MenuTuning.Primaries.Length; i++)
            (primaryButtons[i], primaryFrames[i]) = HudKit.Choice(b, $"Primary {MenuTuning.Primaries[i].Title}", MenuTuning.Primaries[i].Title,
                Vector2.Zero, new Vector2(140f + (i % 3) * 196f, 110f + (i / 3) * 70f), new Vector2(180f, 54f), 24f);

        HudKit.TextAt(b, "Secondary Caption", "SECONDARY WEAPON", new Vector2(50f, 276f), new Vector2(500f, 30f), 24f, HudKit.Accent);
        var secondaryButtons = new Button[MenuTuning.Secondaries.Length];
        var secondaryFrames = new GameObject[MenuTuning.Secondaries.Length];
        // Same grid as the primaries, starting at y 350. A third row would fall at 490, on top of
        // the note at 500.
        for (int i = 0; i < MenuTuning.Secondaries.Length; i++)
            (secondaryButtons[i], secondaryFrames[i]) = HudKit.Choice(b, $"Secondary {MenuTuning.Secondaries[i].Title}", MenuTuning.Secondaries[i].Title,
                Vector2.Zero, new Vector2(140f + (i % 3) * 196f, 350f + (i / 3) * 70f), new Vector2(180f, 54f), 24f);
        HudKit.TextAt(b, "Loadout Note", "The upgrades and camouflage of the armoury go with them.", new Vector2(50f, 500f), new Vector2(640f, 28f), 20f, HudKit.Muted);

        // The level: its name, its slider and the count.
        Panel level = HudKit.Panel(b, "Level Card", HudKit.CardColor, Vector2.Zero, new Vector2(740f, 36f), new Vector2(510f, 380f), 10f);
        level.Pivot = Vector2.Zero;
        Transform l = level.Transform;
        HudKit.TextAt(l, "Level Caption", "MAP", new Vector2(30f, 24f), new Vector2(400f, 26f), 20f, HudKit.Muted);
        // Left empty here; LoadoutPresenter gets this label together with the map titles.
        Label levelName = HudKit.TextAt(l, "Level Name", "", new Vector2(30f, 52f), new Vector2(460f, 44f), 36f);
        HudKit.TextAt(l, "Count Caption", "ZOMBIES IN THE FIRST WAVE", new Vector2(30f, 130f), new Vector2(460f, 26f), 20f, HudKit.Muted);
        Label count = HudKit.TextAt(l, "Zombie Count", "", new Vector2(30f, 160f), new Vector2(460f, 60f), 54f, HudKit.Accent);
        // Both sliders occupy the same spot on the card, so one has to be hidden while the other
        // is in use. LoadoutManager receives both for that reason.
        Slider desert = CountSlider(l, "Desert Slider", MenuTuning.DesertZombies);
        Slider house = CountSlider(l, "House Slider", MenuTuning.HouseZombies);
        HudKit.TextAt(l, "Count Note", "They come in hordes of " + GenericObject.HordeSize + "; every wave after brings one horde more.",
            new Vector2(30f, 300f), new Vector2(460f, 56f), 18f, HudKit.Muted);

        // Hung from the box's bottom right corner: 1300 - 50 - 510 puts its left edge at 740, in
        // line with the level card above.
        Button play = HudKit.Button(b, "Loadout Play Button", "PLAY", new Vector2(1f, 1f), new Vector2(-50f, -40f), new Vector2(510f, 70f), fontSize: 34f);
        play.Pivot = new Vector2(1f, 1f);
        play.Color = HudKit.ActionColor;
        play.IsDefault = true;

        StartUpInventory record = StartUpInventory.Of(World.Current);
        // The one stored count seeds both sliders, whichever map is chosen. It is set without
        // raising ValueChanged, since this is a stored value and not a player's change.
        desert.SetValueWithoutNotify(record.noOfZombies);
        house.SetValueWithoutNotify(record.noOfZombies);
        var loadout = new LoadoutManager
        {
            desertSlider = desert, houseSlider = house, zombieCountText = count, coinsAmount = parts.Balance,
            comingSoonPanel = parts.ComingSoon, playable = maps.Select(m => m.Playable).ToArray(),
        };
        // Registered as the loadout's instance when the menu starts.
        parts.Screens.GameObject.AddComponent(loadout);
        // The new value is ignored because OnCountChanged takes no argument; the loadout holds
        // both sliders itself. Attached after the seeding above.
        desert.ValueChanged += _ => loadout.OnCountChanged();
        house.ValueChanged += _ => loadout.OnCountChanged();
        for (int i = 0; i < primaryButtons.Length; i++)
        {
            // The copy matters: a for loop has one i for all its rounds, so a handler that
            // captured i would index past the end of the table when clicked.
            string item = MenuTuning.Primaries[i].Item;
            primaryButtons[i].Clicked += () => { parts.Audio.PlayButtonClip(); loadout.AddPrimary(item); };
        }
        for (int i = 0; i < secondaryButtons.Length; i++)
        {
            // Copied per round for the same reason as the primaries.
            string item = MenuTuning.Secondaries[i].Item;
            secondaryButtons[i].Clicked += () => { parts.Audio.PlayButtonClip(); loadout.AddSecondary(item); };
        }
        // Items and frames are matched by position, so primaryFrames[i] must belong to
        // primaryItems[i]. Both follow the order of the MenuTuning tables; keep it that way when
        // sorting or filtering.
        cover.GameObject.AddComponent(new LoadoutPresenter
        {
            loadout = loadout, primaryItems = MenuTuning.Primaries.Select(p => p.Item).ToArray(), primaryFrames = primaryFrames,
            secondaryItems = MenuTuning.Secondaries.Select(p => p.Item).ToArray(), secondaryFrames = secondaryFrames,
            levelTitles = maps.Select(m => m.Title).ToArray(), levelName = levelName,
        });
        // Map 1 is the starting level. It is selected after the component and its presenter are in
        // place; later MenuBuilder calls SelectLevel again when a map card is chosen.
        loadout.SelectLevel(1);
        cover.GameObject.SetActive(false);
        return (cover.GameObject, loadout, play);
    }

    /// <summary>
    /// Limits and key step come from the range, and the slider moves in whole zombies. The pivot is
    /// at mid-height, so y 250 is the slider's middle: it spans 234 to 266, between the count,
    /// which ends at 220, and the note at 300.
    /// </summary>
    private static Slider CountSlider(Transform card, string name, ZombieCountRange range)
    {
        Slider slider = HudKit.Slider(card, name, Vector2.Zero, new Vector2(30f, 250f), new Vector2(450f, 32f), range.Min, range.Max, wholeNumbers: true, keyStep: range.Step);
        slider.Pivot = new Vector2(0f, 0.5f);
        return slider;
    }
}
