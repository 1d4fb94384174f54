// WeaponsShapes: the primitive models of each weapon, in the weapon's axes (x right, y up, z toward
// the muzzle, metres, the grip near the origin). Every magazine-fed model has its magazine as a child
// named "Magazine"; body parts that take the camouflage are marked painted.
namespace Holdout;

/// <summary>
/// Builds each weapon's model out of boxes, tubes, posts and balls, one method to a weapon. A
/// method adds its parts through the WeaponModelBuilder it is handed, then returns a ModelResult
/// with the body material, the muzzle point for weapons that fire, and any alternative bodies or
/// sights. Body is the default material of the painted parts, so that it can restore the default
/// look; M4 and Scar instead keep a separate camouflaged body beside the plain one. The private
/// helpers at the end make the rear notch, the scope bodies and the aiming views. No state is kept
/// between calls, and the materials are the shared ones of WeaponsPalette, so recolouring one shows
/// on every weapon that uses it.
/// </summary>
internal static class WeaponsShapes
{
    /// <summary>
    /// The part with this name counts as the magazine whatever its shape: a box on the rifles, the
    /// tube under the R870's barrel, the Revolver's cylinder, the Rpg's rocket. Taking the name
    /// from Weapons keeps the two classes from drifting apart.
    /// </summary>
    private const string Mag = Weapons.MagazineName;
    private static Material Metal => WeaponsPalette.Gunmetal;

    // ---- Rifles

    public static ModelResult Akm(WeaponModelBuilder b)
    {
        // The handguard, stock and grip are painted and share this material, which is also
        // returned as Body; changing one of them alone would make the default look differ after a
        // camouflage is taken off.
        Material body = WeaponsPalette.Wood;
        b.Box("Receiver", new(0f, 0f, 0.05f), new(0.036f, 0.056f, 0.30f), Metal);
        b.Box("DustCover", new(0f, 0.033f, 0.04f), new(0.028f, 0.01f, 0.26f), WeaponsPalette.Steel);
        b.Box("ChargingHandle", new(0.024f, 0.018f, 0.13f), new(0.014f, 0.012f, 0.02f), WeaponsPalette.Steel);
        b.Box("Handguard", new(0f, -0.005f, 0.27f), new(0.044f, 0.046f, 0.16f), body, paint: true);
        b.Tube("GasTube", new(0f, 0.03f, 0.28f), 0.022f, 0.18f, Metal);
        b.Tube("Barrel", new(0f, 0.005f, 0.42f), 0.018f, 0.28f, Metal);
        // The post's top is at 0.046 + 0.022 = 0.068, level with the tops of the ears that
        // RearNotch adds at 0.057 + 0.005 + 0.006 = 0.068. Raise or lower front and rear together,
        // or the sights no longer line up.
        b.Box("FrontSight", new(0f, 0.046f, 0.52f), new(0.007f, 0.044f, 0.012f), Metal);
        // Lifts the notch to the sight line: the base ends at 0.045 + 0.007 = 0.052, exactly where
        // the rear sight block begins.
        b.Box("RearSightBase", new(0f, 0.045f, 0.165f), new(0.01f, 0.014f, 0.03f), Metal);
        RearNotch(b, new(0f, 0.057f, 0.16f), 0.018f, 0.01f);
        b.Box("Stock", new(0f, -0.035f, -0.22f), new(0.032f, 0.065f, 0.26f), body, paint: true, euler: new(-6f, 0f, 0f));
        b.Box("Grip", new(0f, -0.07f, -0.04f), new(0.035f, 0.09f, 0.04f), body, paint: true, euler: new(15f, 0f, 0f));
        b.Box(Mag, new(0f, -0.1f, 0.1f), new(0.028f, 0.16f, 0.052f), WeaponsPalette.Steel, euler: new(-18f, 0f, 0f));
        // The muzzle lies 0.01 ahead of the barrel's end, 0.42 + 0.14 = 0.56, on the barrel's own
        // height. The other guns keep it level with or just ahead of their front end too, so a
        // change to a barrel's position or length needs a new MuzzleZ.
        return new ModelResult { Body = body, MuzzleZ = 0.57f, MuzzleY = 0.005f };
    }

    /// <summary>
    /// The one rifle with a magnified scope. It returns two sight objects: the scope body, visible
    /// from the start, and the aiming view, which starts hidden.
    /// </summary>
    public static ModelResult M1a(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.DarkWood;
        b.Box("Stock", new(0f, -0.02f, 0.0f), new(0.044f, 0.06f, 0.62f), body, paint: true);
        b.Box("Butt", new(0f, -0.045f, -0.28f), new(0.042f, 0.1f, 0.08f), body, paint: true);
        b.Box("Receiver", new(0f, 0.02f, 0.05f), new(0.036f, 0.04f, 0.22f), Metal);
        b.Box("ChargingHandle", new(0.024f, 0.02f, 0.12f), new(0.012f, 0.012f, 0.02f), WeaponsPalette.Steel);
        b.Tube("Barrel", new(0f, 0.02f, 0.45f), 0.018f, 0.34f, Metal);
        b.Box("FrontSight", new(0f, 0.05f, 0.6f), new(0.008f, 0.03f, 0.012f), Metal);
        b.Box(Mag, new(0f, -0.085f, 0.09f), new(0.03f, 0.09f, 0.06f), Metal);
        GameObject scope = ScopeBody(b, "Scope", new(0f, 0.085f, 0.04f), 0.035f, 0.26f);
        // Placed at the rear end of the scope tube: centre 0.04 less half its length, 0.13, gives
        // -0.09. The height must equal that of the scope, and the aim pose of WeaponsData.M1A is
        // set to it.
        GameObject aimScope = ScopeView(b, "AimScope", new(0f, 0.085f, -0.09f));
        return new ModelResult { Body = body, MuzzleZ = 0.63f, MuzzleY = 0.02f, Scope = scope, AimScope = aimScope };
    }

    /// <summary>
    /// Camouflage is shown by swapping bodies, not by repainting one. Parts that differ go into the
    /// plain and the camo group, while barrel, sights, charging handle and magazine are added once
    /// to b and stay in view with either.
    /// </summary>
    public static ModelResult M4(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Polymer;
        WeaponModelBuilder plain = b.Group(Weapons.DefaultModelName);
        // Starts hidden, as both groups fill the same space and would otherwise be drawn through
        // each other.
        WeaponModelBuilder camo = b.Group(Weapons.CamoModelName, active: false);
        foreach (WeaponModelBuilder m in new[] { plain, camo })
        {
            // Marks parts as painted in the camo group only, so a change of pattern leaves the
            // plain body in its polymer.
            bool painted = m == camo;
            Material furniture = painted ? WeaponsPalette.CamoWoodland : body;
            m.Box("Receiver", new(0f, 0f, 0.05f), new(0.036f, 0.06f, 0.26f), Metal);
            m.Box("Rail", new(0f, 0.037f, 0.1f), new(0.022f, 0.012f, 0.42f), Metal);
            m.Box("Handguard", new(0f, 0f, 0.28f), new(0.046f, 0.05f, 0.2f), furniture, paint: painted);
            m.Box("Stock", new(0f, -0.025f, -0.2f), new(0.034f, 0.062f, 0.2f), furniture, paint: painted);
            m.Box("Grip", new(0f, -0.07f, -0.03f), new(0.032f, 0.085f, 0.038f), furniture, paint: painted, euler: new(15f, 0f, 0f));
            // An extra piece that the plain body lacks. At 0.05 it is wider than the handguard's
            // 0.046, and its top at 0.039 stays below the rail's at 0.043, so the rail still
            // shows.
            if (painted) m.Box("RailCover", new(0f, 0.033f, 0.28f), new(0.05f, 0.012f, 0.16f), furniture, paint: true);
        }
        b.Tube("Barrel", new(0f, 0f, 0.44f), 0.016f, 0.2f, Metal);
        b.Box("FrontSight", new(0f, 0.06f, 0.34f), new(0.008f, 0.04f, 0.015f), Metal);
        b.Box("ChargingHandle", new(0f, 0.036f, -0.07f), new(0.03f, 0.01f, 0.02f), Metal);
        RearNotch(b, new(0f, 0.065f, -0.03f), 0.022f, 0.02f);
        b.Box(Mag, new(0f, -0.095f, 0.09f), new(0.025f, 0.14f, 0.06f), Metal, euler: new(-10f, 0f, 0f));
        // Both groups are returned so the caller can switch between them. Body stays the plain
        // polymer although the painted parts begin in CamoWoodland.
        return new ModelResult { Body = body, MuzzleZ = 0.55f, DefaultModel = plain.Node.GameObject, CamoModel = camo.Node.GameObject };
    }

    /// <summary>
    /// Built on the same plan as M4, with a plain and a camo group, and with the sights doubled as
    /// well. The four sight objects are children of b, not of the groups, so swapping the body does
    /// not swap them; they have to be switched on their own.
    /// </summary>
    public static ModelResult Scar(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.TanPolymer;
        WeaponModelBuilder plain = b.Group(Weapons.DefaultModelName);
        WeaponModelBuilder camo = b.Group(Weapons.CamoModelName, active: false);
        foreach (WeaponModelBuilder m in new[] { plain, camo })
        {
            bool painted = m == camo;
            Material furniture = painted ? WeaponsPalette.CamoDesert : body;
            m.Box("Receiver", new(0f, 0.005f, 0.1f), new(0.042f, 0.066f, 0.4f), furniture, paint: painted);
            m.Box("Lower", new(0f, -0.035f, 0.02f), new(0.037f, 0.03f, 0.18f), Metal);
            m.Box("Stock", new(0f, -0.015f, -0.2f), new(0.038f, 0.068f, 0.22f), furniture, paint: painted);
            // Polymer in both groups and not painted, so the grip looks the same with or without
            // camouflage.
            m.Box("Grip", new(0f, -0.075f, -0.03f), new(0.034f, 0.09f, 0.04f), WeaponsPalette.Polymer, euler: new(15f, 0f, 0f));
        }
        b.Box("Rail", new(0f, 0.045f, 0.12f), new(0.022f, 0.012f, 0.4f), Metal);
        b.Box("ChargingHandle", new(-0.026f, 0.02f, 0.2f), new(0.012f, 0.012f, 0.02f), Metal);
        b.Tube("Barrel", new(0f, 0.005f, 0.42f), 0.018f, 0.22f, Metal);
        b.Box(Mag, new(0f, -0.1f, 0.1f), new(0.028f, 0.12f, 0.065f), Metal, euler: new(-6f, 0f, 0f));
        // The sight differs with the model: a plain holographic sight or a camouflaged one.
        GameObject scope = ScopeBody(b, "Scope", new(0f, 0.08f, 0.05f), 0.04f, 0.1f);
        // Sits at the same height as the sight body, 0.08, but 0.05 behind the rear end of its
        // tube, which lies at z 0.
        GameObject aimScope = HoloView(b, "AimScope", new(0f, 0.08f, -0.05f));
        GameObject camoScope = ScopeBody(b, "CamoScope", new(0f, 0.08f, 0.05f), 0.04f, 0.1f, WeaponsPalette.CamoDesert);
        // ScopeBody makes its group visible, so this one has to be switched off by hand, or two
        // sights would stand in the same place. The aiming views need no such step, because
        // HoloView creates them hidden.
        camoScope.SetActive(false);
        GameObject camoAimScope = HoloView(b, "CamoAimScope", new(0f, 0.08f, -0.05f));
        return new ModelResult
        {
            Body = body, MuzzleZ = 0.54f, MuzzleY = 0.005f, DefaultModel = plain.Node.GameObject, CamoModel = camo.Node.GameObject,
            Scope = scope, AimScope = aimScope, CamoScope = camoScope, CamoAimScope = camoAimScope,
        };
    }

    /// <summary>
    /// Has one body and no separate sight objects, so camouflage here is a change of material on
    /// the handguard, stock and grip.
    /// </summary>
    public static ModelResult M16(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Polymer;
        b.Box("Receiver", new(0f, 0f, 0.05f), new(0.036f, 0.06f, 0.26f), Metal);
        b.Box("CarryHandle", new(0f, 0.052f, 0.03f), new(0.018f, 0.03f, 0.16f), Metal);
        b.Box("ChargingHandle", new(0f, 0.034f, -0.07f), new(0.03f, 0.01f, 0.02f), Metal);
        // A round handguard of 0.055 around a barrel of 0.016. It ends at z 0.42, and the barrel,
        // from 0.41 to 0.65, starts just inside it, so no gap shows.
        b.Tube("Handguard", new(0f, 0f, 0.3f), 0.055f, 0.24f, body, paint: true);
        b.Tube("Barrel", new(0f, 0f, 0.53f), 0.016f, 0.24f, Metal);
        b.Box("FrontSight", new(0f, 0.05f, 0.45f), new(0.012f, 0.06f, 0.015f), Metal);
        b.Box("Stock", new(0f, -0.03f, -0.25f), new(0.038f, 0.07f, 0.3f), body, paint: true);
        b.Box("Grip", new(0f, -0.07f, -0.03f), new(0.032f, 0.085f, 0.038f), body, paint: true, euler: new(15f, 0f, 0f));
        b.Box(Mag, new(0f, -0.095f, 0.09f), new(0.025f, 0.14f, 0.06f), Metal, euler: new(-10f, 0f, 0f));
        return new ModelResult { Body = body, MuzzleZ = 0.66f };
    }

    // ---- Submachine guns and the shotgun

    public static ModelResult Mp5(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Polymer;
        b.Tube("Receiver", new(0f, 0.01f, 0.08f), 0.05f, 0.3f, Metal);
        b.Box("Handguard", new(0f, -0.01f, 0.25f), new(0.05f, 0.05f, 0.1f), body, paint: true);
        b.Tube("Barrel", new(0f, 0.01f, 0.34f), 0.02f, 0.08f, Metal);
        b.Box("Grip", new(0f, -0.06f, -0.02f), new(0.034f, 0.08f, 0.04f), body, paint: true, euler: new(12f, 0f, 0f));
        b.Box("Stock", new(0f, -0.01f, -0.17f), new(0.034f, 0.054f, 0.16f), body, paint: true);
        b.Box("ChargingHandle", new(-0.024f, 0.03f, 0.2f), new(0.012f, 0.01f, 0.02f), Metal);
        RearNotch(b, new(0f, 0.045f, -0.02f), 0.02f, 0.02f);
        b.Box("FrontSight", new(0f, 0.05f, 0.28f), new(0.016f, 0.03f, 0.015f), Metal);
        b.Box(Mag, new(0f, -0.09f, 0.12f), new(0.022f, 0.13f, 0.04f), Metal, euler: new(-20f, 0f, 0f));
        // The muzzle is flush with the barrel's end here: 0.34 + 0.04 = 0.38.
        return new ModelResult { Body = body, MuzzleZ = 0.38f, MuzzleY = 0.01f };
    }

    public static ModelResult Tommy(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Wood;
        b.Box("Receiver", new(0f, 0.01f, 0.06f), new(0.045f, 0.06f, 0.24f), Metal);
        b.Tube("Barrel", new(0f, 0.015f, 0.3f), 0.03f, 0.26f, WeaponsPalette.Blued);
        b.Box("Foregrip", new(0f, -0.05f, 0.28f), new(0.035f, 0.07f, 0.04f), body, paint: true, euler: new(-10f, 0f, 0f));
        b.Box("Grip", new(0f, -0.06f, -0.04f), new(0.034f, 0.08f, 0.04f), body, paint: true, euler: new(15f, 0f, 0f));
        b.Box("Stock", new(0f, -0.045f, -0.2f), new(0.034f, 0.07f, 0.24f), body, paint: true, euler: new(-8f, 0f, 0f));
        b.Box("ChargingHandle", new(0f, 0.045f, 0.1f), new(0.012f, 0.012f, 0.02f), Metal);
        b.Box("FrontSight", new(0f, 0.04f, 0.42f), new(0.008f, 0.02f, 0.012f), Metal);
        // An empty node takes the magazine name and the drum hangs below it at its local origin,
        // so moving the node carries the drum along.
        GameObject drum = b.Point(Mag, new(0f, -0.07f, 0.1f));
        // This builder gets a renderer list of its own, so the drum is not entered in the list
        // that b keeps. It stays gunmetal and unpainted.
        new WeaponModelBuilder(drum.Transform, new List<MeshRenderer>()).Disc("Drum", Vector3.Zero, 0.12f, 0.045f, Metal);
        return new ModelResult { Body = body, MuzzleZ = 0.44f, MuzzleY = 0.015f };
    }

    public static ModelResult R870(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Wood;
        b.Box("Receiver", new(0f, 0f, 0.04f), new(0.045f, 0.065f, 0.2f), Metal);
        b.Tube("Barrel", new(0f, 0.02f, 0.4f), 0.024f, 0.56f, WeaponsPalette.Blued);
        // The tube under the barrel bears the magazine name. The pump is a separate part around
        // it, 0.045 wide against 0.024, and does not move when the magazine does.
        b.Tube(Mag, new(0f, -0.015f, 0.34f), 0.024f, 0.42f, WeaponsPalette.Blued);
        b.Tube("Pump", new(0f, -0.015f, 0.3f), 0.045f, 0.14f, body, paint: true);
        b.Box("Stock", new(0f, -0.04f, -0.24f), new(0.038f, 0.07f, 0.34f), body, paint: true, euler: new(-7f, 0f, 0f));
        b.Ball("Bead", new(0f, 0.04f, 0.67f), 0.01f, WeaponsPalette.Brass);
        return new ModelResult { Body = body, MuzzleZ = 0.69f, MuzzleY = 0.02f };
    }

    // ---- Handguns

    public static ModelResult M1911(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Blued;
        b.Box("Slide", new(0f, 0.03f, 0.07f), new(0.03f, 0.03f, 0.2f), body, paint: true);
        b.Box("Frame", new(0f, 0.005f, 0.06f), new(0.028f, 0.022f, 0.16f), Metal);
        b.Box("Grip", new(0f, -0.045f, -0.005f), new(0.032f, 0.09f, 0.05f), WeaponsPalette.DarkWood, euler: new(12f, 0f, 0f));
        // Shares the grip's tilt of 12 degrees and is narrower, 0.024 against 0.032, so it fits
        // inside. It reaches about 0.01 lower, which leaves its foot showing; change the tilt of
        // both parts or it will poke through the side.
        b.Box(Mag, new(0f, -0.05f, -0.012f), new(0.024f, 0.1f, 0.036f), WeaponsPalette.Steel, euler: new(12f, 0f, 0f));
        b.Box("RearSight", new(0f, 0.05f, -0.02f), new(0.02f, 0.01f, 0.01f), Metal);
        b.Box("FrontSight", new(0f, 0.05f, 0.16f), new(0.006f, 0.01f, 0.01f), Metal);
        return new ModelResult { Body = body, MuzzleZ = 0.18f, MuzzleY = 0.03f };
    }

    /// <summary>
    /// Painted the other way round from M1911: here the frame and grip take the camouflage and the
    /// slide stays gunmetal, so Body is the polymer of the frame.
    /// </summary>
    public static ModelResult Pistol(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Polymer;
        b.Box("Slide", new(0f, 0.03f, 0.06f), new(0.03f, 0.032f, 0.19f), Metal);
        b.Box("Frame", new(0f, 0.005f, 0.06f), new(0.03f, 0.024f, 0.17f), body, paint: true);
        b.Box("Grip", new(0f, -0.045f, -0.005f), new(0.034f, 0.09f, 0.055f), body, paint: true, euler: new(16f, 0f, 0f));
        // As on the M1911, the tilt has to match the grip's, here 16 degrees.
        b.Box(Mag, new(0f, -0.052f, -0.014f), new(0.026f, 0.1f, 0.04f), WeaponsPalette.Steel, euler: new(16f, 0f, 0f));
        b.Box("RearSight", new(0f, 0.05f, -0.025f), new(0.022f, 0.01f, 0.01f), Metal);
        b.Box("FrontSight", new(0f, 0.05f, 0.145f), new(0.006f, 0.01f, 0.01f), Metal);
        return new ModelResult { Body = body, MuzzleZ = 0.16f, MuzzleY = 0.03f };
    }

    public static ModelResult Revolver(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Chrome;
        b.Box("Frame", new(0f, 0.02f, 0.03f), new(0.028f, 0.05f, 0.09f), body, paint: true);
        b.Tube("Barrel", new(0f, 0.035f, 0.15f), 0.024f, 0.16f, body, paint: true);
        b.Box("Rib", new(0f, 0.05f, 0.15f), new(0.01f, 0.01f, 0.16f), Metal);
        // The cylinder stands in for the magazine. Its diameter of 0.05 exceeds the frame's width
        // of 0.028, so it bulges 0.011 on either side, and its length stays within the frame's.
        b.Tube(Mag, new(0f, 0.02f, 0.04f), 0.05f, 0.045f, Metal);
        b.Box("Grip", new(0f, -0.04f, -0.03f), new(0.032f, 0.085f, 0.045f), WeaponsPalette.Wood, euler: new(20f, 0f, 0f));
        b.Box("Hammer", new(0f, 0.05f, -0.02f), new(0.008f, 0.02f, 0.015f), Metal, euler: new(-30f, 0f, 0f));
        return new ModelResult { Body = body, MuzzleZ = 0.23f, MuzzleY = 0.035f };
    }

    // ---- Launchers

    public static ModelResult Rpg(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Olive;
        b.Tube("Tube", new(0f, 0.03f, 0.05f), 0.06f, 0.9f, body, paint: true);
        b.Tube("HeatShield", new(0f, 0.03f, 0.02f), 0.075f, 0.22f, WeaponsPalette.Wood);
        // Starts exactly where the tube ends: the tube runs back to 0.05 - 0.45 = -0.40, and this
        // part covers -0.46 to -0.40. Lengthening the tube means moving it.
        b.Tube("Venturi", new(0f, 0.03f, -0.43f), 0.08f, 0.06f, Metal);
        b.Box("Grip", new(0f, -0.04f, 0.0f), new(0.03f, 0.08f, 0.04f), WeaponsPalette.Wood, euler: new(12f, 0f, 0f));
        b.Box("Foregrip", new(0f, -0.04f, 0.14f), new(0.03f, 0.07f, 0.035f), WeaponsPalette.Wood);
        b.Box("Sight", new(0.04f, 0.08f, 0.1f), new(0.02f, 0.04f, 0.06f), Metal);
        // The loaded rocket is the magazine: it leaves the tube on firing and comes back on reload.
        GameObject warhead = b.Point(Mag, new(0f, 0.03f, 0.56f));
        // The builder works below the magazine node, so the positions of both rocket parts are
        // relative to 0.56. The ball is centred at z 0.60 and begins at 0.545, clear of the tube's
        // mouth at 0.50; at 0.11 across it would not fit into the tube of 0.06.
        var w = new WeaponModelBuilder(warhead.Transform, new List<MeshRenderer>());
        w.Ball("Warhead", new(0f, 0f, 0.04f), 0.11f, WeaponsPalette.Warhead);
        w.Tube("WarheadCone", new(0f, 0f, 0.12f), 0.05f, 0.1f, WeaponsPalette.Warhead);
        return new ModelResult { Body = body, MuzzleZ = 0.52f, MuzzleY = 0.03f };
    }

    public static ModelResult Gl(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Olive;
        b.Tube("Barrel", new(0f, 0.03f, 0.22f), 0.05f, 0.26f, Metal);
        // The drum is the magazine and is painted as well, unlike the magazines of the other guns,
        // so it follows the camouflage together with the stock.
        b.Tube(Mag, new(0f, 0.0f, 0.05f), 0.14f, 0.12f, body, paint: true);
        b.Box("Frame", new(0f, -0.02f, 0.0f), new(0.04f, 0.04f, 0.2f), Metal);
        b.Box("Grip", new(0f, -0.07f, -0.05f), new(0.034f, 0.09f, 0.04f), WeaponsPalette.Polymer, euler: new(15f, 0f, 0f));
        b.Box("Stock", new(0f, -0.02f, -0.22f), new(0.035f, 0.06f, 0.2f), body, paint: true);
        b.Box("Sight", new(0f, 0.065f, 0.12f), new(0.02f, 0.03f, 0.05f), Metal);
        return new ModelResult { Body = body, MuzzleZ = 0.36f, MuzzleY = 0.03f };
    }

    // ---- Melee, throwables and the syringe

    public static ModelResult Machete(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Blade;
        b.Box("Handle", new(0f, 0f, 0.0f), new(0.025f, 0.035f, 0.13f), WeaponsPalette.Rubber);
        b.Box("Guard", new(0f, 0f, 0.07f), new(0.03f, 0.06f, 0.01f), Metal);
        b.Box("Blade", new(0f, 0.005f, 0.28f), new(0.004f, 0.05f, 0.4f), body, paint: true);
        // Overlaps the blade by 0.01, from 0.47 to 0.48, so the tilted tip joins it without a gap.
        b.Box("Tip", new(0f, 0.012f, 0.49f), new(0.004f, 0.036f, 0.04f), body, paint: true, euler: new(-25f, 0f, 0f));
        // With no muzzle to report, the result holds the body material alone; the throwables and
        // the syringe do the same.
        return new ModelResult { Body = body };
    }

    public static ModelResult Grenade(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Olive;
        b.Ball("Body", new(0f, 0f, 0f), 0.065f, body, paint: true);
        // Sunk a little into the body, whose top is at 0.0325 while the fuse starts at 0.025, so
        // the round surface leaves no gap below it.
        b.Post("Fuse", new(0f, 0.04f, 0f), 0.022f, 0.03f, Metal);
        b.Box("Lever", new(0.014f, 0.02f, 0f), new(0.008f, 0.06f, 0.015f), Metal, euler: new(0f, 0f, -10f));
        b.Ball("Pin", new(-0.02f, 0.05f, 0f), 0.018f, WeaponsPalette.Steel);
        return new ModelResult { Body = body };
    }

    public static ModelResult Molotov(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Glass;
        b.Post("Bottle", new(0f, 0f, 0f), 0.065f, 0.14f, body, paint: true);
        // Starts at 0.065, just below the bottle's top at 0.07. The rag in turn begins at 0.10,
        // inside the neck that ends at 0.115.
        b.Post("Neck", new(0f, 0.09f, 0f), 0.025f, 0.05f, body, paint: true);
        b.Box("Rag", new(0f, 0.125f, 0f), new(0.02f, 0.05f, 0.02f), WeaponsPalette.Cloth, euler: new(0f, 0f, 15f));
        return new ModelResult { Body = body };
    }

    public static ModelResult Syringe(WeaponModelBuilder b)
    {
        Material body = WeaponsPalette.Glass;
        b.Tube("Barrel", new(0f, 0f, 0.05f), 0.025f, 0.11f, body, paint: true);
        // Lies wholly inside the barrel, narrower (0.02 against 0.025) and from z 0.02 to 0.10
        // within -0.005 to 0.105, so it is seen through the translucent glass.
        b.Tube("Dose", new(0f, 0f, 0.06f), 0.02f, 0.08f, WeaponsPalette.Medicine);
        b.Tube("Plunger", new(0f, 0f, -0.03f), 0.008f, 0.06f, WeaponsPalette.Steel);
        b.Box("Thumb", new(0f, 0f, -0.062f), new(0.03f, 0.03f, 0.004f), WeaponsPalette.Steel);
        // Begins where the barrel ends, at 0.13 - 0.025 = 0.105, so a longer barrel needs the
        // needle moved forward.
        b.Tube("Needle", new(0f, 0f, 0.13f), 0.002f, 0.05f, WeaponsPalette.Chrome);
        return new ModelResult { Body = body };
    }

    // ---- Sights

    /// <summary>A rear sight block named "RearSight" with two ears on top, so the front post shows in its notch.</summary>
    private static void RearNotch(WeaponModelBuilder b, Vector3 at, float width, float height)
    {
        // The block is centred on the given point, so the caller passes its middle and not the
        // sight line; the ears rise 0.006 above its top.
        b.Box("RearSight", at, new(width, height, 0.02f), Metal);
        // Two ears of 30% each leave 40% of the width as the notch. For the Akm's width of 0.018
        // that is 0.0072, barely more than the front post's 0.007.
        float ear = width * 0.3f;
        // Shifted so its outer side is flush with the block's. Half its height, 0.003, is added to
        // the block's top, so it stands on the block without sinking in.
        b.Box("RearEarLeft", at + new Vector3(-(width - ear) * 0.5f, height * 0.5f + 0.003f, 0f), new(ear, 0.006f, 0.02f), Metal);
        b.Box("RearEarRight", at + new Vector3((width - ear) * 0.5f, height * 0.5f + 0.003f, 0f), new(ear, 0.006f, 0.02f), Metal);
    }

    /// <summary>A tube scope on a mount; shown while not aiming.</summary>
    private static GameObject ScopeBody(WeaponModelBuilder b, string name, Vector3 at, float diameter, float length, Material? tint = null)
    {
        // Created visible, so a caller that wants the sight hidden must switch it off itself. The
        // parts below are placed relative to the group, which sits at the tube's centre.
        WeaponModelBuilder s = b.Group(name);
        s.Node.LocalPosition = at;
        s.Tube("ScopeTube", Vector3.Zero, diameter, length, tint ?? WeaponsPalette.Polymer);
        // Hangs from 0.35 to 0.85 diameters below the centre. The tube's underside is at 0.5, so
        // the mount always overlaps it and scales with the scope.
        s.Box("Mount", new(0f, -diameter * 0.6f, 0f), new(0.02f, diameter * 0.5f, length * 0.5f), Metal);
        s.Tube("Lens", new(0f, 0f, length * 0.5f), diameter * 0.85f, 0.004f, WeaponsPalette.Lens);
        return s.Node.GameObject;
    }

    // The eyepiece picture of a magnified scope: a round field (m, at the eyepiece) inside a black mask.
    private const float ScopeField = 0.052f, ScopeMask = 0.6f;
    /// <summary>
    /// Gives steps of 22.5 degrees. A multiple of 8 puts a box on each diagonal, and the corners of
    /// the mask depend on that.
    /// </summary>
    private const int ScopeRingSegments = 16;

    /// <summary>
    /// The view through a magnified scope while aiming, hidden until then: the round field of view
    /// ringed by the dark eyepiece and masked black outside it, with a duplex crosshair (thick outer
    /// posts, fine centre lines) and a dot at the centre.
    /// </summary>
    private static GameObject ScopeView(WeaponModelBuilder b, string name, Vector3 at)
    {
        WeaponModelBuilder s = b.Group(name, active: false);
        s.Node.LocalPosition = at;
        float r = ScopeField * 0.5f;
        Material black = WeaponsPalette.Rubber;
        // Ring: boxes standing tangent round the field, each one reaching well out from the edge.
        float chord = 2f * r * MathF.Tan(MathF.PI / ScopeRingSegments) * 1.15f;
        // How far each ring box reaches outward. It also sets where the mask begins, so the two
        // cannot be changed separately.
        const float depth = 0.05f;
        for (int i = 0; i < ScopeRingSegments; i++)
        {
            // Counted from the top towards +x. The box is turned by the negative angle, which lays
            // its long side along the tangent: at 90 degrees it is centred at x = r + 0.025 and
            // stands upright.
            float angle = 360f * i / ScopeRingSegments;
            float rad = angle * MathF.PI / 180f;
            // Half the depth is added to the radius, so the inner side touches the field's edge at
            // 0.026 and the outer side reaches 0.076.
            var centre = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f) * (r + depth * 0.5f);
            // Much wider than one side of the ring, 0.012 + 0.045 = 0.057, so that neighbours
            // still overlap at the outer side, where about 0.030 is needed. The surplus does not
            // cut into the view, because the inner side is a tangent and no point of it lies
            // nearer the centre than r.
            s.Box("EyepieceRing", centre, new(chord + depth * 0.9f, depth, 0.002f), black, euler: new(0f, 0f, -angle));
        }
        // Mask: four broad panels covering everything beyond the ring.
        float edge = r + depth * 0.5f;
        // The panels begin at 0.051, halfway through the ring, so no slit opens between them. The
        // corners of the square they leave lie 0.072 from the centre, still under the diagonal
        // ring boxes, which reach 0.076.
        s.Box("MaskTop", new(0f, edge + ScopeMask * 0.5f, 0.001f), new(ScopeMask * 2f, ScopeMask, 0.002f), black);
        s.Box("MaskBottom", new(0f, -edge - ScopeMask * 0.5f, 0.001f), new(ScopeMask * 2f, ScopeMask, 0.002f), black);
        // Only as tall as the opening, since the top and bottom panels already span the full width
        // and close the corners.
        s.Box("MaskLeft", new(-edge - ScopeMask * 0.5f, 0f, 0.001f), new(ScopeMask, edge * 2f, 0.002f), black);
        s.Box("MaskRight", new(edge + ScopeMask * 0.5f, 0f, 0.001f), new(ScopeMask, edge * 2f, 0.002f), black);
        // Duplex crosshair a little beyond the ring so it draws over the field.
        const float fine = 0.0004f, post = 0.0016f, gap = 0.3f;
        // The fine lines cover the middle 30% of the field: 0.052 * 0.3 = 0.0156 long, or 0.0078
        // to each side of the centre.
        s.Box("Reticle", new(0f, 0f, 0.003f), new(fine, r * 2f * gap, 0.0005f), black);
        s.Box("ReticleCross", new(0f, 0f, 0.003f), new(r * 2f * gap, fine, 0.0005f), black);
        float postLength = r * (1f - gap);
        // Puts each post's inner end where the fine line stops and its outer end on the field's
        // edge: a length of 0.0182 centred at 0.0169 runs from 0.0078 to 0.026. Both values follow
        // from gap, so changing that keeps the lines joined.
        float postAt = r * gap + postLength * 0.5f;
        s.Box("ReticlePostTop", new(0f, postAt, 0.003f), new(post, postLength, 0.0005f), black);
        s.Box("ReticlePostBottom", new(0f, -postAt, 0.003f), new(post, postLength, 0.0005f), black);
        s.Box("ReticlePostLeft", new(-postAt, 0f, 0.003f), new(postLength, post, 0.0005f), black);
        s.Box("ReticlePostRight", new(postAt, 0f, 0.003f), new(postLength, post, 0.0005f), black);
        return s.Node.GameObject;
    }

    // The window of a holographic sight (m) and its reticle ring.
    private const float HoloWidth = 0.05f, HoloHeight = 0.036f, HoloFrame = 0.006f, HoloRing = 0.016f;

    /// <summary>
    /// The view through a holographic sight while aiming, hidden until then: the dark frame of its
    /// window and a glowing ring with a centre dot floating in it; the world stays in view round it.
    /// </summary>
    private static GameObject HoloView(WeaponModelBuilder b, string name, Vector3 at)
    {
        WeaponModelBuilder s = b.Group(name, active: false);
        s.Node.LocalPosition = at;
        // The glow is the same material as the syringe's dose, chosen for its emission;
        // recolouring the medicine recolours this reticle too.
        Material frame = WeaponsPalette.Polymer, glow = WeaponsPalette.Medicine;
        float hw = HoloWidth * 0.5f, hh = HoloHeight * 0.5f;
        // Wider than the window by one frame on each side, 0.062 in all, so it covers the ends of
        // the side bars and closes the corners.
        s.Box("HoloFrameTop", new(0f, hh + HoloFrame * 0.5f, 0f), new(HoloWidth + HoloFrame * 2f, HoloFrame, 0.01f), frame);
        // Twice as thick as the top bar but centred the same way, so it spans -0.027 to -0.015 and
        // covers the lowest 0.003 of the window.
        s.Box("HoloFrameBottom", new(0f, -hh - HoloFrame * 0.5f, 0f), new(HoloWidth + HoloFrame * 2f, HoloFrame * 2f, 0.01f), frame);
        s.Box("HoloFrameLeft", new(-hw - HoloFrame * 0.5f, 0f, 0f), new(HoloFrame, HoloHeight, 0.01f), frame);
        s.Box("HoloFrameRight", new(hw + HoloFrame * 0.5f, 0f, 0f), new(HoloFrame, HoloHeight, 0.01f), frame);
        const int segments = 16;
        float r = HoloRing * 0.5f;
        // The side of a 16-sided ring of radius 0.008, about 0.0032, lengthened by 10% so the thin
        // strokes overlap at their ends and the ring looks closed.
        float chord = 2f * r * MathF.Tan(MathF.PI / segments) * 1.1f;
        for (int i = 0; i < segments; i++)
        {
            float angle = 360f * i / segments;
            float rad = angle * MathF.PI / 180f;
            // Unlike the eyepiece ring, these boxes are centred on the radius itself. Being only
            // 0.0007 thick, they draw a line and mask nothing.
            s.Box("HoloRing", new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f) * r, new(chord, 0.0007f, 0.0005f), glow, euler: new(0f, 0f, -angle));
        }
        s.Box("HoloDot", Vector3.Zero, new(0.0012f, 0.0012f, 0.0005f), glow);
        return s.Node.GameObject;
    }
}
