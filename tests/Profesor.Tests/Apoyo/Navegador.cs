/*
 * Finds an installed Chromium and starts it headless through Playwright for the console tests.
 */
using Microsoft.Playwright;

namespace Profesor.Tests.Apoyo;

/// Headless Chromium from the system (Debian's chromium), driven by Playwright.
public static class Navegador
{
    /// <summary>
    /// Tries the fixed paths in order, then each PATH folder, and throws when none has the file.
    /// </summary>
    public static string Ejecutable =>
        new[] { "/usr/bin/chromium", "/usr/bin/chromium-browser", "/usr/bin/google-chrome" }.FirstOrDefault(File.Exists)
        ?? (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "chromium")).FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException("Falta chromium: apt-get install -y chromium");

    /// <summary>
    /// The caller owns both objects and disposes the browser before Playwright, as ConsolaAbierta
    /// does.
    /// </summary>
    public static async Task<(IPlaywright, IBrowser)> Abrir()
    {
        var playwright = await Playwright.CreateAsync();
        var navegador = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = Ejecutable,
            Headless = true,
            Args = ["--no-sandbox"],
        });
        return (playwright, navegador);
    }
}
