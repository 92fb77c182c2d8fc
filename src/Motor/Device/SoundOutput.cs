namespace Tolvena.Motor.Device;

/// Whether this machine has somewhere to send sound. On Linux without a sound card or a sound server, opening the
/// audio device only fills the terminal with the sound library's errors, so it is not opened at all.
public static class SoundOutput
{
    private static readonly Lazy<bool> available = new(() => Check("/proc/asound/cards", Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
        Environment.GetEnvironmentVariable("PULSE_SERVER")));

    public static bool Available => !OperatingSystem.IsLinux() || available.Value;

    /// A listed card, a reachable sound server (PulseAudio or PipeWire) or a sound server named explicitly.
    internal static bool Check(string cardsFile, string? runtimeDir, string? pulseServer)
    {
        if (!string.IsNullOrWhiteSpace(pulseServer)) return true;
        if (!string.IsNullOrEmpty(runtimeDir) &&
            (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            var cards = File.Exists(cardsFile) ? File.ReadAllText(cardsFile) : "";
            return cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
