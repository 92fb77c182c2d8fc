namespace Tolvena.Motor.Device;

/// Where the app keeps its device-local files: $TOLVENA_CONFIG_DIR when set (tests and parallel
/// instances use it to get a file of their own), else the platform's user configuration folder + "tolvena".
public static class ConfigFolder
{
    public const string OverrideVariable = "TOLVENA_CONFIG_DIR";

    public static string Resolve()
    {
        var explicitFolder = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        return Path.Combine(UserConfigBase(), "tolvena");
    }

    static string UserConfigBase()
    {
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support");
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(home, ".config");
    }
}
