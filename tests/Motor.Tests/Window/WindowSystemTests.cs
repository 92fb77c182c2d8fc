using Tolvena.Motor.Core;
using Tolvena.Motor.Windowing;

namespace Motor.Tests.Window;

[Collection("Raylib")]
public class WindowSystemTests
{
    [Theory]
    [InlineData(WindowSystem.GlfwX11, null, true)]      // X11, also XWayland: GLFW's answer holds whatever DISPLAY says
    [InlineData(WindowSystem.GlfwWayland, ":0", false)] // a Wayland connection cannot place itself
    [InlineData(WindowSystem.GlfwNull, ":0", false)]
    [InlineData(null, ":0", true)]                      // GLFW silent: an X display is used when there is one
    [InlineData(null, "", false)]                       // Wayland session without XWayland
    [InlineData(null, null, false)]
    public void A_window_can_place_itself_on_x11_and_not_on_wayland(int? glfwPlatform, string? display, bool expected) =>
        Assert.Equal(expected, WindowSystem.CanPlace(glfwPlatform, display));

    [Fact]
    public void The_real_window_reports_its_window_system_scale_and_keeps_running_minimised_on_request()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        using var engine = Engine.CreateWindowed(new WindowOptions { Width = 200, Height = 300 });
        var window = engine.Window;
        // The X server without a configured DPI is an unscaled display.
        Assert.Equal((WindowSystem.GlfwX11, true, 1f), (WindowSystem.GlfwPlatform, window.CanPlaceItself, window.ContentScale));
        Assert.False(window.RunsWhileMinimized);
        window.RunsWhileMinimized = true;
        engine.RunFrame();
        Assert.True(window.RunsWhileMinimized);
        window.RunsWhileMinimized = false;
        Assert.False(window.RunsWhileMinimized);
    }
}
