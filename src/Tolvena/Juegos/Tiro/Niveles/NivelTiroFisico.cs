using System.Collections.Immutable;
using System.Numerics;

namespace Tolvena.Juegos.Tiro.Niveles;

/// One board of a physics-shot game: its name, the droplet's launch point, the shots allowed, the targets, the
/// bumper centres and the static platforms. Immutable once built.
public sealed class NivelTiroFisico
{
    public NivelTiroFisico(string nombre, Vector2 inicio, int tiros, IEnumerable<Vector2>? objetivos, IEnumerable<Vector2>? topes)
        : this(nombre, inicio, tiros, objetivos?.Select(p => new ObjetivoTiro(p, default)), topes, null) { }

    public NivelTiroFisico(string nombre, Vector2 inicio, int tiros, IEnumerable<ObjetivoTiro>? objetivos,
        IEnumerable<PlataformaTiro>? plataformas)
        : this(nombre, inicio, tiros, objetivos, null, plataformas) { }

    public NivelTiroFisico(string nombre, Vector2 inicio, int tiros, IEnumerable<ObjetivoTiro>? objetivos, IEnumerable<Vector2>? topes,
        IEnumerable<PlataformaTiro>? plataformas)
    {
        Nombre = nombre;
        Inicio = inicio;
        Tiros = tiros;
        Objetivos = objetivos?.ToImmutableArray() ?? [];
        Topes = topes?.ToImmutableArray() ?? [];
        Plataformas = plataformas?.ToImmutableArray() ?? [];
    }

    public string Nombre { get; }
    public Vector2 Inicio { get; }
    public int Tiros { get; }
    public ImmutableArray<ObjetivoTiro> Objetivos { get; }
    public ImmutableArray<Vector2> Topes { get; }
    public ImmutableArray<PlataformaTiro> Plataformas { get; }
}
