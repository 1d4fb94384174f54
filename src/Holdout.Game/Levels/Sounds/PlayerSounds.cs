// PlayerSounds: the player's own sounds — pain grunts, footsteps and landings, a few pitches of each so
// repeats do not sound identical — synthesised once per run into the shared sound bank.
namespace Holdout;

/// <summary>The player's sounds, synthesised once per run into the shared sound bank.</summary>
public static class PlayerSounds
{
    private static readonly float[] PainPitches = { 0.92f, 1f, 1.08f };
    private static readonly float[] StepPitches = { 0.94f, 1f, 1.06f, 1.12f };
    private static readonly float[] LandingPitches = { 0.62f, 0.7f };

    public static AudioClip[] Pain(World world) => Variants(world, "player_pain", PainPitches, static (n, p, s) => SoundRecipes.PainGrunt(n, p, s));
    public static AudioClip[] Footsteps(World world) => Variants(world, "player_step", StepPitches, static (n, p, s) => SoundRecipes.Footstep(n, p, s));
    public static AudioClip[] Landings(World world) => Variants(world, "player_land", LandingPitches, static (n, p, s) => SoundRecipes.Footstep(n, p, s));

    private static AudioClip[] Variants(World world, string stem, float[] pitches, Func<string, float, int, AudioClip> make)
    {
        SoundBank bank = world.Assets.Get<SoundBank>();
        var clips = new AudioClip[pitches.Length];
        for (int i = 0; i < pitches.Length; i++)
        {
            string name = $"{stem}_{i + 1}";
            if (!bank.TryGet(name, out AudioClip clip))
            {
                clip = make(name, pitches[i], 100 + i);
                bank.Set(name, clip);
            }
            clips[i] = clip;
        }
        return clips;
    }
}
