// MapViewCommands: developer-console commands to look round a map the way a player would, for
// scripted screenshots: "look YAW PITCH" turns the player's view (degrees; positive pitch looks down,
// within the player's limits), "goto X Z [Y]" stands the player at a point (on the ground, or on the
// floor Y metres up: an upper storey, a catwalk) and "fps N" sets the frame cap (0 uncaps it, so the
// debug overlay shows what a frame really costs). Each map installs them with its own boundary.
using System.Globalization;

namespace Holdout;

/// <summary>Registers the view commands on a world's developer console.</summary>
public static class MapViewCommands
{
    /// <summary>Registers the commands; "goto" keeps within boundaryHalf − 1 m of the map's centre.</summary>
    public static void Install(World world, float boundaryHalf)
    {
        DevConsole console = world.Console;
        InstallFrameCap(console, world);
        console.Register("look", "look YAW PITCH — turns the player's view (degrees; positive pitch looks down)", args =>
        {
            if (args.Length != 2) throw new ArgumentException("expects a yaw and a pitch in degrees");
            float yaw = Number(args[0]), pitch = Number(args[1]);
            Player player = RequirePlayer();
            player.xRotation = Mathf.Clamp(pitch, -player.xClampNegative, player.xClamp);
            if (player.viewRoot is not null) player.viewRoot.LocalRotation = Rotations.Euler(player.xRotation, 0f, 0f);
            player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            return string.Create(CultureInfo.InvariantCulture, $"looking at yaw {yaw:0.#}, pitch {player.xRotation:0.#}");
        });
        console.Register("goto", "goto X Z [Y] — stands the player at X Z (metres) on the ground, or on the floor Y metres up", args =>
        {
            if (args.Length is not (2 or 3)) throw new ArgumentException("expects X and Z in metres, and the floor's height Y if not the ground");
            float x = Number(args[0]), z = Number(args[1]);
            float edge = boundaryHalf - 1f;
            if (MathF.Abs(x) > edge || MathF.Abs(z) > edge) throw new ArgumentException($"X and Z must lie within ±{edge:0} m");
            float floor = args.Length == 3 ? Number(args[2]) : 0f;
            if (floor < -5f || floor > 100f) throw new ArgumentException("Y must lie within -5 to 100 m");
            Player player = RequirePlayer();
            player.Transform.Position = new Vector3(x, floor + PlayerTuning.CapsuleHeight * 0.5f, z);
            return args.Length == 3
                ? string.Create(CultureInfo.InvariantCulture, $"standing at {x:0.#} {z:0.#} on {floor:0.#}")
                : string.Create(CultureInfo.InvariantCulture, $"standing at {x:0.#} {z:0.#}");
        });
    }

    private static void InstallFrameCap(DevConsole console, World world) =>
        console.Register("fps", "fps N — sets the frame cap in frames per second (0 uncapped)", args =>
        {
            if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int cap) || cap > 1000)
                throw new FormatException("expects a whole number of frames per second from 0 to 1000");
            world.Rendering.Display.TargetFrameRate = cap;
            return cap == 0 ? "frame rate uncapped" : $"frame cap {cap}";
        });

    private static float Number(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new FormatException($"'{text}' is not a number");
        return value;
    }

    private static Player RequirePlayer() =>
        GameObject.FindWithTag("Player")?.GetComponent<Player>() ?? throw new InvalidOperationException("there is no player in this scene");
}
