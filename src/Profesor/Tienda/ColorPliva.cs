namespace Tolvena.Profesor.Tienda;

/// A basic droplet colour: free for everyone, usable even with the shop closed.
/// "agua" is the droplet's natural colour.
public sealed record ColorPliva(string Id, string Nombre, string Color, string Efecto)
{
    public const string Natural = "agua";
}
