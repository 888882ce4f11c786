using Citylane.Platform.Audio;
using Citylane.Platform.Diagnostics;
using Raylib_cs;

namespace Citylane.Desktop.Window;

/// <summary>
/// The engine's sounds through raylib's audio device.
///
/// One-shot clips are loaded once as a raylib sound (kept in the clip's host handle) and played
/// through aliases from a fixed pool of voices, so the same coin jingle can overlap itself without
/// copying its samples. Looping clips (music, the scooter's hum) are played as an audio stream that
/// the window loop feeds from the clip every drawn frame, wrapping around at the end: the loop is
/// seamless, where restarting a sound once it is seen to have ended would leave a gap of up to a
/// frame at every turn. The stream's buffer holds well over a frame, so a slow frame does not starve it.
///
/// A machine without a sound device is normal (servers, CI): the backend then plays nothing and
/// every call returns at once, while the engine keeps timing its sources the same way.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int VoiceCount = 64;          // a power of two: a voice number keeps its slot in the low bits
    private const int SlotBits = 6;
    private const int StreamFrames = 8192;      // per half of a stream's double buffer, ~0.19 s at 44.1 kHz
    private const int MaxAliasesPerClip = 12;

    private readonly ILog? log;
    private readonly Voice[] voices = new Voice[VoiceCount];
    private readonly List<ClipSound> loaded = new();
    private readonly float[] streamScratch = new float[StreamFrames];
    private int serial;
    private long playCounter;
    private bool paused;
    private bool disposed;

    private sealed class ClipSound(RaylibAudio owner, Sound sound, AudioClip clip)
    {
        public readonly RaylibAudio Owner = owner;
        public readonly Sound Sound = sound;
        public readonly AudioClip Clip = clip;
        public int Aliases;
    }

    private struct Voice
    {
        public int Id;
        public bool Active;
        public bool PausedByUs;
        public long Started;
        public AudioClip? Clip;
        /// <summary>The alias this slot plays its one-shots through; kept for the next play of the same clip.</summary>
        public ClipSound? AliasOf;
        public Sound Alias;
        public bool Streaming;
        public AudioStream Stream;
        public int Cursor;
    }

    private RaylibAudio(ILog? log, bool device)
    {
        this.log = log;
        HasDevice = device;
    }

    /// <summary>Opens the default sound device; without one the backend stays silent.</summary>
    public static RaylibAudio Open(ILog? log)
    {
        // a missing device is an expected case, reported below in the game's own log
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (ready) Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        else log?.Info("no sound device; the game plays silently");
        return new RaylibAudio(log, ready);
    }

    public bool HasDevice { get; private set; }

    public unsafe int Play(AudioClip clip, float volume, bool loop)
    {
        if (!HasDevice || clip.Samples.Length == 0) return -1;
        var slot = FindSlot(clip, loop);
        ref var v = ref voices[slot];
        Release(ref v);
        v.Clip = clip;
        v.Active = true;
        v.PausedByUs = false;
        v.Started = ++playCounter;
        v.Id = (++serial & 0x00FF_FFFF) << SlotBits | slot;

        if (loop)
        {
            if (v.AliasOf != null) DropAlias(ref v);
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            v.Streaming = true;
            v.Cursor = 0;
            Raylib.SetAudioStreamVolume(v.Stream, Math.Clamp(volume, 0f, 1f));
            Feed(ref v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            var source = Loaded(clip);
            if (v.AliasOf != source)
            {
                if (v.AliasOf != null) DropAlias(ref v);
                v.Alias = Raylib.LoadSoundAlias(source.Sound);
                v.AliasOf = source;
                source.Aliases++;
            }
            Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(v.Alias);
        }
        return v.Id;
    }

    public void Stop(int voice)
    {
        if (!Find(voice, out var slot)) return;
        Release(ref voices[slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!Find(voice, out var slot)) return;
        ref var v = ref voices[slot];
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Streaming) Raylib.SetAudioStreamVolume(v.Stream, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    /// <summary>
    /// Pauses every voice that is sounding and later resumes exactly those. A sound started while
    /// paused (a menu click) plays normally.
    /// </summary>
    public void SetPaused(bool pause)
    {
        if (!HasDevice || paused == pause) return;
        paused = pause;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Active) continue;
            if (pause && !v.PausedByUs && Sounding(ref v))
            {
                if (v.Streaming) Raylib.PauseAudioStream(v.Stream);
                else Raylib.PauseSound(v.Alias);
                v.PausedByUs = true;
            }
            else if (!pause && v.PausedByUs)
            {
                if (v.Streaming) Raylib.ResumeAudioStream(v.Stream);
                else Raylib.ResumeSound(v.Alias);
                v.PausedByUs = false;
            }
        }
    }

    /// <summary>Called once per drawn frame: tops up the looping streams.</summary>
    public void Update()
    {
        if (!HasDevice) return;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Active || !v.Streaming) continue;
            // both halves may be spent after a stall; more than two rounds would only overwrite
            for (var round = 0; round < 2 && Raylib.IsAudioStreamProcessed(v.Stream); round++) Feed(ref v);
        }
    }

    private unsafe void Feed(ref Voice v)
    {
        var samples = v.Clip!.Samples;
        var written = 0;
        while (written < StreamFrames)
        {
            var n = Math.Min(StreamFrames - written, samples.Length - v.Cursor);
            samples.AsSpan(v.Cursor, n).CopyTo(streamScratch.AsSpan(written));
            written += n;
            v.Cursor += n;
            if (v.Cursor >= samples.Length) v.Cursor = 0;
        }
        fixed (float* p = streamScratch) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
    }

    private bool Find(int voice, out int slot)
    {
        slot = voice & (VoiceCount - 1);
        return HasDevice && voice >= 0 && voices[slot].Active && voices[slot].Id == voice;
    }

    private static bool Sounding(ref Voice v) =>
        v.Streaming ? Raylib.IsAudioStreamPlaying(v.Stream) : Raylib.IsSoundPlaying(v.Alias);

    private bool Free(ref Voice v) => !v.Active || (!v.Streaming && !v.PausedByUs && !Raylib.IsSoundPlaying(v.Alias));

    /// <summary>
    /// A slot for a new voice: a free one that already holds an alias of this clip; else a free
    /// empty one, else a free one holding another clip. A clip that already sounds through its
    /// whole share of aliases restarts its own oldest voice instead, so one rapid-fire sound never
    /// crowds out the rest; with every voice busy the oldest one-shot is cut off.
    /// </summary>
    private int FindSlot(AudioClip clip, bool loop)
    {
        int sameClip = -1, empty = -1, otherClip = -1, oldestSame = -1, oldest = -1;
        long oldestSameStarted = long.MaxValue, oldestStarted = long.MaxValue;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (Free(ref v))
            {
                if (v.AliasOf == null) { if (empty < 0) empty = i; }
                else if (v.AliasOf.Clip == clip) { if (sameClip < 0) sameClip = i; }
                else if (otherClip < 0) otherClip = i;
            }
            else if (!v.Streaming)
            {
                if (v.Clip == clip && v.Started < oldestSameStarted)
                {
                    oldestSameStarted = v.Started;
                    oldestSame = i;
                }
                if (v.Started < oldestStarted)
                {
                    oldestStarted = v.Started;
                    oldest = i;
                }
            }
        }
        if (!loop && sameClip >= 0) return sameClip;
        if (loop || AliasBudgetLeft(clip))
        {
            if (empty >= 0) return empty;
            if (otherClip >= 0) return otherClip;
            if (loop && sameClip >= 0) return sameClip;
        }
        if (!loop && oldestSame >= 0) return oldestSame;
        return oldest >= 0 ? oldest : 0;
    }

    private bool AliasBudgetLeft(AudioClip clip) =>
        clip.HostHandle is not ClipSound c || c.Owner != this || c.Aliases < MaxAliasesPerClip;

    private unsafe ClipSound Loaded(AudioClip clip)
    {
        if (clip.HostHandle is ClipSound c && c.Owner == this) return c;
        Sound sound;
        fixed (float* data = clip.Samples)
        {
            // raylib converts the samples to the device's format and keeps its own copy
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        c = new ClipSound(this, sound, clip);
        clip.HostHandle = c;
        loaded.Add(c);
        return c;
    }

    /// <summary>Stops whatever the slot plays; its alias stays for the next play of the same clip.</summary>
    private static void Release(ref Voice v)
    {
        if (v.Active)
        {
            if (v.Streaming)
            {
                Raylib.StopAudioStream(v.Stream);
                Raylib.UnloadAudioStream(v.Stream);
                v.Stream = default;
                v.Streaming = false;
            }
            else if (v.AliasOf != null)
            {
                Raylib.StopSound(v.Alias);
            }
        }
        v.Active = false;
        v.PausedByUs = false;
        v.Id = 0;
    }

    private static void DropAlias(ref Voice v)
    {
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        v.AliasOf!.Aliases--;
        v.AliasOf = null;
        v.Alias = default;
    }

    /// <summary>Stops every voice, frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!HasDevice) return;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            Release(ref v);
            if (v.AliasOf != null) DropAlias(ref v);
        }
        foreach (var c in loaded)
        {
            Raylib.UnloadSound(c.Sound);
            if (c.Clip.HostHandle == c) c.Clip.HostHandle = null;
        }
        loaded.Clear();
        HasDevice = false;
        Raylib.CloseAudioDevice();
        log?.Info("sound device closed");
    }
}
