using Raylib_cs;

namespace Tolvena.Motor.Device;

/// One-shot playback of audio resources. The audio device is opened on first use, and not at all without
/// a sound card or sound server (as on CI); then clips are silent, and nothing throws or waits.
public sealed class AudioPlayer : IDisposable
{
    readonly ResourceLoader resources;
    readonly bool silent;
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    bool deviceTried;
    bool deviceOpened;

    /// A `silent` player never opens the audio device, which is process-wide native state: its clips are silent.
    public AudioPlayer(ResourceLoader resources, bool silent = false)
    {
        this.resources = resources;
        this.silent = silent;
    }

    /// True once the audio device has been opened and works.
    public bool DeviceReady => deviceOpened && Raylib.IsAudioDeviceReady();

    /// The clip at resource `path` (loaded once and kept), or null when there is no such resource
    /// or it cannot be decoded. Without an audio device (or when the device refuses the sound)
    /// the clip exists but is silent.
    public AudioClip? Load(string path)
    {
        if (clips.TryGetValue(path, out var known)) return known;
        var file = resources.LoadAudio(path);
        if (file is null) return null;
        var wave = Raylib.LoadWaveFromMemory(file.Value.Extension, file.Value.Bytes);
        if (!Raylib.IsWaveValid(wave)) return null;
        OpenDevice();
        var clip = new AudioClip(DeviceReady ? ToSound(wave) : null);
        Raylib.UnloadWave(wave);
        clips[path] = clip;
        return clip;
    }

    /// Plays the clip at `path` once and returns it (to stop it early), or null when it is missing.
    public AudioClip? PlayOnce(string path)
    {
        var clip = Load(path);
        clip?.Play();
        return clip;
    }

    public void Dispose()
    {
        foreach (var clip in clips.Values) clip.Unload();
        clips.Clear();
        if (deviceOpened && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        deviceOpened = false;
    }

    void OpenDevice()
    {
        if (deviceTried) return;
        deviceTried = true;
        if (silent) return;
        // Another part of the process may already have opened it; then it is not ours to close.
        if (Raylib.IsAudioDeviceReady() || !SoundOutput.Available) return;
        Raylib.InitAudioDevice();
        deviceOpened = Raylib.IsAudioDeviceReady();
    }

    static Sound? ToSound(Wave wave)
    {
        var sound = Raylib.LoadSoundFromWave(wave);
        return Raylib.IsSoundValid(sound) ? sound : null;
    }
}
