using System.Reflection;

namespace Tolvena.Aula.Producto;

/// The version both programs are built with (one value in the build's properties), as "0.10.0".
public static class VersionTolvena
{
    public static string Texto { get; } =
        typeof(VersionTolvena).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
