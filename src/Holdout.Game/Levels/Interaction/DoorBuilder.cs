// DoorBuilder: a hinged wooden door in a doorway, and the small huts of the maps that carry one.
//
//   Door (DoorMain, its sound source; the side plane's normal is its forward, into the hut)
//   ├ Hinge (turns; the door's leaf)       at the doorway's right edge seen from outside
//   │ ├ Leaf (solid, planks, battens, the handle on both faces)
//   │ ├ Open Zone (DoorOpen)              most of the leaf
//   │ └ Peek Zone (DoorPeek)              the strip by the handle
//   └ Zombie Zone (DoorZombieOpener)      a volume through the doorway
//
// The leaf hangs from the hinge toward the doorway's other edge, so a negative turn swings its free
// edge out of the hut and a positive one in: "away from the player" on whichever side he stands.
namespace Holdout;

/// <summary>Builds doors and huts.</summary>
public static class DoorBuilder
{
    public const float DoorWidth = 1.2f, DoorHeight = 2.2f, LeafThickness = 0.06f;
    /// <summary>Width of the Peek strip along the leaf's free edge, metres.</summary>
    public const float PeekStrip = 0.34f;
    /// <summary>Thickness of the look volumes on the leaf (thicker than the leaf, so the ray meets them first).</summary>
    public const float ZoneThickness = 0.2f;

    public static readonly Material Planks = new("door planks", new Color(0.5f, 0.36f, 0.23f));
    public static readonly Material Battens = new("door battens", new Color(0.33f, 0.23f, 0.15f));
    public static readonly Material Iron = new("door iron", new Color(0.28f, 0.27f, 0.26f));
    /// <summary>The padlock and hasp of a locked door.</summary>
    public static readonly Material Brass = new("door brass", new Color(0.72f, 0.56f, 0.24f));

    /// <summary>A door width wide whose doorway's bottom centre is at foot, facing along rotation's forward (into the room).</summary>
    public static DoorMain Build(Transform parent, string name, Vector3 foot, Quaternion rotation, bool locked, Player? player, InteractionTuning tuning, World world,
        float width = DoorWidth)
    {
        if (!(width >= PeekStrip * 2f)) throw new ArgumentOutOfRangeException(nameof(width), width, "a door must be wider than its peek strip");
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(foot, rotation);
        AudioSource source = go.AddComponent(new AudioSource { Volume = 1f });
        var hinge = new GameObject(name + " Hinge", go.Transform);
        hinge.Transform.LocalPosition = new Vector3(width * 0.5f, 0f, 0f);

        // The leaf hangs from the hinge toward −x.
        var leaf = new GameObject(name + " Leaf", hinge.Transform) { Layer = GameLayers.Level };
        leaf.Transform.LocalPosition = new Vector3(-width * 0.5f, DoorHeight * 0.5f, 0f);
        leaf.AddComponent(new BoxCollider { Size = new Vector3(width - 0.04f, DoorHeight, LeafThickness) });
        Part(leaf.Transform, "Planks", Vector3.Zero, new Vector3(width - 0.04f, DoorHeight, LeafThickness), Planks);
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side * (LeafThickness * 0.5f + 0.012f);
            Part(leaf.Transform, "Batten Top", new Vector3(0f, DoorHeight * 0.3f, z), new Vector3(width - 0.12f, 0.14f, 0.024f), Battens);
            Part(leaf.Transform, "Batten Bottom", new Vector3(0f, -DoorHeight * 0.3f, z), new Vector3(width - 0.12f, 0.14f, 0.024f), Battens);
            Part(leaf.Transform, "Brace", new Vector3(0f, 0f, z), new Vector3(0.12f, DoorHeight * 0.62f, 0.022f), Battens, roll: 28f);
            Vector3 handle = new(-width * 0.5f + 0.14f, -DoorHeight * 0.5f + 1.02f, side * (LeafThickness * 0.5f + 0.04f));
            Part(leaf.Transform, "Handle", handle, new Vector3(0.05f, 0.18f, 0.05f), Iron);
            if (locked)
            {
                Part(leaf.Transform, "Hasp", handle + new Vector3(0f, 0.2f, 0f), new Vector3(0.16f, 0.05f, 0.03f), Iron);
                Part(leaf.Transform, "Padlock", handle + new Vector3(0f, 0.12f, side * 0.02f), new Vector3(0.09f, 0.1f, 0.05f), Brass);
            }
        }

        var door = go.AddComponent(new DoorMain
        {
            doorAxis = DoorAxis.z, door = hinge.Transform, isLocked = locked, player = player, audioSource = source,
            halfOpenDuration = tuning.DoorHalfOpenDuration, openDuration = tuning.DoorOpenDuration, closeDuration = tuning.DoorCloseDuration,
            aiOpenDuration = tuning.DoorZombieOpenDuration, aiBreachDuration = tuning.DoorBreachDuration, shotGunOpenDuration = tuning.DoorShotgunOpenDuration,
            halfYRot = tuning.DoorHalfAngle, fullYRot = tuning.DoorFullAngle, vol = tuning.DoorVolume,
            clips = DoorSounds(world),
        });

        float openWidth = width - PeekStrip;
        Zone(hinge.Transform, name + " Open Zone", new Vector3(-openWidth * 0.5f, DoorHeight * 0.5f, 0f), new Vector3(openWidth, DoorHeight, ZoneThickness))
            .AddComponent(new DoorOpen { door = door, interactionType = InteractionType.Normal, player = player });
        Zone(hinge.Transform, name + " Peek Zone", new Vector3(-width + PeekStrip * 0.5f, DoorHeight * 0.5f, 0f), new Vector3(PeekStrip, DoorHeight, ZoneThickness))
            .AddComponent(new DoorPeek { door = door, interactionType = InteractionType.Normal, player = player });

        var zombies = new GameObject(name + " Zombie Zone", go.Transform) { Layer = GameLayers.Pickup };
        zombies.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        zombies.AddComponent(new BoxCollider { Size = new Vector3(width + 0.4f, 2f, 2.6f), IsTrigger = true });
        zombies.AddComponent(new DoorZombieOpener { door = door });
        return door;
    }

    /// <summary>
    /// A small hut: walls, a roof and a doorway in its front wall with a door. centre is the middle of
    /// its floor; the front faces along rotation's −z, the door doorOffset metres along the front from
    /// its middle (toward the hut's local +x, the right of someone outside looking in).
    /// </summary>
    public static DoorMain Hut(Transform parent, string name, Vector3 centre, float yaw, Vector3 size, float doorOffset, bool locked,
        Player? player, InteractionTuning tuning, World world, Material walls, Material roof, LevelKit? kit = null)
    {
        kit ??= OutpostProps.Kit;
        const float wall = 0.16f;
        Quaternion turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 At(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), turn);
        float halfW = size.X * 0.5f, halfD = size.Z * 0.5f, h = size.Y;
        var hut = new GameObject(name, parent) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        kit.Block(hut, name + " Back", At(0f, 0f, halfD - wall * 0.5f), new Vector3(size.X, h, wall), walls, yaw);
        kit.Block(hut, name + " Left", At(-halfW + wall * 0.5f, 0f, 0f), new Vector3(wall, h, size.Z - 2f * wall), walls, yaw);
        kit.Block(hut, name + " Right", At(halfW - wall * 0.5f, 0f, 0f), new Vector3(wall, h, size.Z - 2f * wall), walls, yaw);
        // The front: a doorway under a lintel between two pieces of wall.
        float doorX = doorOffset;
        float leftEnd = doorX - DoorWidth * 0.5f, rightEnd = doorX + DoorWidth * 0.5f;
        float frontZ = -halfD + wall * 0.5f;
        float a = leftEnd - -halfW, c = halfW - rightEnd;
        if (a > 0.01f) kit.Block(hut, name + " Front A", At(-halfW + a * 0.5f, 0f, frontZ), new Vector3(a, h, wall), walls, yaw);
        if (c > 0.01f) kit.Block(hut, name + " Front B", At(halfW - c * 0.5f, 0f, frontZ), new Vector3(c, h, wall), walls, yaw);
        kit.Block(hut, name + " Lintel", At(doorX, DoorHeight, frontZ), new Vector3(DoorWidth, h - DoorHeight, wall), walls, yaw);
        kit.Block(hut, name + " Roof", At(0f, h, 0f), new Vector3(size.X + 0.5f, 0.14f, size.Z + 0.5f), roof, yaw);
        // A frame round the doorway.
        kit.Scenery(hut, name + " Jamb L", PrimitiveType.Cube, At(doorX - DoorWidth * 0.5f - 0.05f, DoorHeight * 0.5f, frontZ - wall * 0.5f - 0.02f), new Vector3(0.1f, DoorHeight, 0.06f), Battens, yaw);
        kit.Scenery(hut, name + " Jamb R", PrimitiveType.Cube, At(doorX + DoorWidth * 0.5f + 0.05f, DoorHeight * 0.5f, frontZ - wall * 0.5f - 0.02f), new Vector3(0.1f, DoorHeight, 0.06f), Battens, yaw);
        kit.Scenery(hut, name + " Head", PrimitiveType.Cube, At(doorX, DoorHeight + 0.05f, frontZ - wall * 0.5f - 0.02f), new Vector3(DoorWidth + 0.3f, 0.1f, 0.06f), Battens, yaw);

        // The door in the doorway, its forward pointing into the hut.
        return Build(parent, name + " Door", At(doorX, 0f, frontZ), turn, locked, player, tuning, world);
    }

    private static GameObject Zone(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, parent) { Layer = GameLayers.Interactable };
        go.Transform.LocalPosition = centre;
        go.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return go;
    }

    private static void Part(Transform parent, string name, Vector3 position, Vector3 size, Material material, float roll = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (roll != 0f) go.Transform.LocalRotation = Rotations.Euler(0f, 0f, roll);
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube, Material = material });
    }

    /// <summary>Opening, closing, locked and breach sounds, in the door's order.</summary>
    private static AudioClip?[] DoorSounds(World world)
    {
        SoundBank bank = world.Assets.Get<SoundBank>();
        return new AudioClip?[] { bank.Get(SoundBank.DoorCreak), bank.Get(SoundBank.DoorShut), bank.Get(SoundBank.DoorLocked), bank.Get(SoundBank.DoorBreach) };
    }
}
