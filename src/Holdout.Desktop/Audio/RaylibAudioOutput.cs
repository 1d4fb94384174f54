// RaylibAudioOutput: the game's sound on the window library's audio device. A clip is uploaded once,
// on its first play, as a sound made from its samples (float → 16-bit); a small pool of aliases of it
// lets the same clip overlap itself (rapid fire), and when all are busy the oldest is cut. Looping
// clips (music, hums) play as streams of an in-memory WAV so the loop is seamless; they are updated
// once a frame. Without a device Open returns null and the game runs silent.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Holdout.Desktop.Audio;

/// <summary>An <see cref="IAudioOutput"/> on the sound device.</summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;
    private const int WavHeaderBytes = 44;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (ClipSounds Clip, int Slot)> _oneShots = new();
    private readonly Dictionary<int, LoopStream> _loops = new();
    private readonly List<int> _finished = new();
    private int _nextVoice = 1;

    private RaylibAudioOutput() { }

    /// <summary>Opens the default device; null when there is none (the game then runs silent).</summary>
    public static RaylibAudioOutput? Open()
    {
        try
        {
            QuietSoundSystemErrors();
            // Our own one-line warning below says it better than the device layer's.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
            Log.Warning("no sound device; running silent");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"no sound: {ex.Message}");
        }
        return null;
    }

    // Linux's sound library prints a screenful of configuration errors when a machine has no card
    // (CI, containers); route them to a handler that drops them. Elsewhere there is nothing to do.
    private static void QuietSoundSystemErrors()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SndLibErrorSetHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&DropSoundSystemError); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void DropSoundSystemError(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SndLibErrorSetHandler(IntPtr handler);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = _nextVoice++;
        if (clip.Samples.Length == 0) return voice; // a clip with only a length makes no sound
        if (loop)
        {
            var stream = new LoopStream(clip);
            Raylib.SetMusicVolume(stream.Music, volume);
            Raylib.SetMusicPitch(stream.Music, pitch);
            Raylib.PlayMusicStream(stream.Music);
            _loops[voice] = stream;
            return voice;
        }
        if (!_clips.TryGetValue(clip, out ClipSounds? sounds))
        {
            sounds = new ClipSounds(clip);
            _clips[clip] = sounds;
        }
        int slot = sounds.NextSlot();
        if (sounds.VoiceOf[slot] != 0) _oneShots.Remove(sounds.VoiceOf[slot]);
        sounds.VoiceOf[slot] = voice;
        _oneShots[voice] = (sounds, slot);
        Sound s = sounds.Voices[slot];
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
        return voice;
    }

    public void Stop(int voice)
    {
        if (_loops.Remove(voice, out LoopStream? stream)) { stream.Dispose(); return; }
        if (_oneShots.Remove(voice, out var shot) && shot.Clip.VoiceOf[shot.Slot] == voice)
        {
            Raylib.StopSound(shot.Clip.Voices[shot.Slot]);
            shot.Clip.VoiceOf[shot.Slot] = 0;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_loops.TryGetValue(voice, out LoopStream? stream)) Raylib.SetMusicVolume(stream.Music, volume);
        else if (_oneShots.TryGetValue(voice, out var shot)) Raylib.SetSoundVolume(shot.Clip.Voices[shot.Slot], volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_loops.TryGetValue(voice, out LoopStream? stream)) Raylib.SetMusicPitch(stream.Music, pitch);
        else if (_oneShots.TryGetValue(voice, out var shot)) Raylib.SetSoundPitch(shot.Clip.Voices[shot.Slot], pitch);
    }

    /// <summary>Keeps looping streams fed and forgets one-shots that have ended. Call once a frame.</summary>
    public void Update()
    {
        foreach (LoopStream stream in _loops.Values) Raylib.UpdateMusicStream(stream.Music);
        foreach (var (voice, shot) in _oneShots)
            if (!Raylib.IsSoundPlaying(shot.Clip.Voices[shot.Slot])) _finished.Add(voice);
        foreach (int voice in _finished)
        {
            var shot = _oneShots[voice];
            shot.Clip.VoiceOf[shot.Slot] = 0;
            _oneShots.Remove(voice);
        }
        _finished.Clear();
    }

    public void Dispose()
    {
        foreach (LoopStream stream in _loops.Values) stream.Dispose();
        _loops.Clear();
        foreach (ClipSounds sounds in _clips.Values) sounds.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>16-bit PCM of a clip's float samples, clamped to -1..1.</summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>A clip's sound and its aliases.</summary>
    private sealed class ClipSounds : IDisposable
    {
        public readonly Sound[] Voices = new Sound[VoicesPerClip];
        public readonly int[] VoiceOf = new int[VoicesPerClip];
        private int _created;
        private int _next;

        public ClipSounds(AudioClip clip)
        {
            float[] samples = clip.Samples;
            short* data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
            for (int i = 0; i < samples.Length; i++) data[i] = ToPcm16(samples[i]);
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length, // frames; mono, so the same
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            Voices[0] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _created = 1;
        }

        /// <summary>A free voice, a new alias while there are fewer than the pool, else the oldest.</summary>
        public int NextSlot()
        {
            for (int i = 0; i < _created; i++)
                if (!Raylib.IsSoundPlaying(Voices[i])) return i;
            if (_created < VoicesPerClip)
            {
                Voices[_created] = Raylib.LoadSoundAlias(Voices[0]);
                return _created++;
            }
            int slot = _next;
            _next = (_next + 1) % VoicesPerClip;
            return slot;
        }

        public void Dispose()
        {
            for (int i = 1; i < _created; i++) Raylib.UnloadSoundAlias(Voices[i]);
            Raylib.UnloadSound(Voices[0]);
        }
    }

    /// <summary>A looping clip streamed from a WAV image kept in native memory while it plays.</summary>
    private sealed class LoopStream : IDisposable
    {
        public readonly Music Music;
        private readonly byte* _wav;

        public LoopStream(AudioClip clip)
        {
            int bytes = WavHeaderBytes + clip.Samples.Length * 2;
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes);
            WriteWav(new Span<byte>(_wav, bytes), clip);
            fixed (byte* ext = ".wav\0"u8)
                Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, _wav, bytes);
            Music.Looping = true;
        }

        public void Dispose()
        {
            Raylib.StopMusicStream(Music);
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(_wav);
        }
    }

    /// <summary>Writes a mono 16-bit WAV file image of a clip into a buffer of 44 + 2 × samples bytes.</summary>
    public static void WriteWav(Span<byte> into, AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        "RIFF"u8.CopyTo(into);
        BitConverter.TryWriteBytes(into[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(into[8..]);
        BitConverter.TryWriteBytes(into[16..], 16);
        BitConverter.TryWriteBytes(into[20..], (short)1);
        BitConverter.TryWriteBytes(into[22..], (short)1);
        BitConverter.TryWriteBytes(into[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(into[28..], clip.SampleRate * 2);
        BitConverter.TryWriteBytes(into[32..], (short)2);
        BitConverter.TryWriteBytes(into[34..], (short)16);
        "data"u8.CopyTo(into[36..]);
        BitConverter.TryWriteBytes(into[40..], dataBytes);
        Span<byte> pcm = into[WavHeaderBytes..];
        for (int i = 0; i < clip.Samples.Length; i++) BitConverter.TryWriteBytes(pcm[(i * 2)..], ToPcm16(clip.Samples[i]));
    }
}
