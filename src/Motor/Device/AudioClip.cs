using Raylib_cs;

namespace Tolvena.Motor.Device;

/// One loaded sound, played once per `Play` (no loop, not positional). A clip made while no
/// audio device is available is silent: its operations do nothing.
public sealed class AudioClip
{
    Sound? sound;

    internal AudioClip(Sound? sound) => this.sound = sound;

    public bool IsSilent => sound is null;

    public bool IsPlaying => sound is { } s && Raylib.IsSoundPlaying(s);

    /// Whether `Play` was called and `Stop` has not been since. A silent clip keeps it too, so what its
    /// caller asked for can be seen without a sound card.
    public bool IsRequested { get; private set; }

    /// Plays the clip from its start (a clip already playing restarts).
    public void Play()
    {
        IsRequested = true;
        if (sound is { } s) Raylib.PlaySound(s);
    }

    public void Stop()
    {
        IsRequested = false;
        if (sound is { } s) Raylib.StopSound(s);
    }

    internal void Unload()
    {
        if (sound is { } s) Raylib.UnloadSound(s);
        sound = null;
    }
}
