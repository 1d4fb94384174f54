// SynthTests: the synthesised sounds are real, bounded, repeatable audio, and the sound bank hands
// out the defaults by name and refuses unknown names clearly.
namespace Holdout.Tests.Desktop;

public sealed class SynthTests
{
    public static TheoryData<string> DefaultNames => new(SoundBank.DefaultNames);

    [Theory]
    [MemberData(nameof(DefaultNames))]
    public void EveryDefaultSoundIsAudibleBoundedAndRepeatable(string name)
    {
        AudioClip clip = new SoundBank(3).Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.04f, 30f);
        float peak = 0f;
        double energy = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{name} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(energy / clip.Samples.Length > 1e-4, $"{name} is nearly silent");
        Assert.Equal(clip.Samples, new SoundBank(3).Get(name).Samples); // the same seed makes the same sound
    }

    [Fact]
    public void SeedAndParametersChangeTheSound()
    {
        Assert.NotEqual(SoundRecipes.Gunshot("a", seed: 1).Samples, SoundRecipes.Gunshot("a", seed: 2).Samples);
        Assert.True(SoundRecipes.Gunshot("long", length: 0.8f).Length > SoundRecipes.Gunshot("short", length: 0.2f).Length * 3f);
        Assert.Equal(3 * 0.2f + 0.08f, SoundRecipes.ReloadClick("r", clicks: 3, spacing: 0.2f).Length, 2);
    }

    [Fact]
    public void MusicLoopJoinsWithoutAClick()
    {
        float[] s = new SoundBank().Get(SoundBank.Music).Samples;
        // The last sample runs on into the first: the step across the seam is no bigger than a normal step.
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep, "the loop jumps at its seam");
    }

    [Fact]
    public void BankRefusesUnknownNamesAndKeepsTheGamesOwnClips()
    {
        var bank = new SoundBank();
        var ex = Assert.Throws<KeyNotFoundException>(() => bank.Get("kazoo"));
        Assert.Contains("'kazoo'", ex.Message);
        Assert.False(bank.TryGet("kazoo", out _));

        var own = new AudioClip(SoundBank.Pistol, 0.1f);
        bank.Set(SoundBank.Pistol, own);
        Assert.Same(own, bank.Get(SoundBank.Pistol));
        Assert.Same(bank.Get(SoundBank.Glass), bank.Get(SoundBank.Glass)); // made once, then kept
    }
}
