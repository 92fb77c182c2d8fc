namespace Tolvena.Motor.Device;

/// What kind of platform the app runs on. Builds of this code run on desktops, outside any editor.
public static class PlatformInfo
{
    public static bool IsAndroid => OperatingSystem.IsAndroid();

    public static bool IsMobile => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    public static bool IsDesktop => !IsMobile;

    /// There is no development editor: every run is an installed run.
    public static bool IsEditor => false;
}
