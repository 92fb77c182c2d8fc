using Tolvena.Aula.Mesa;

namespace Tolvena.Profesor.Salas.Mesa;

/// What a table variant fixes on the server: goal mouth, obstacles, serve and top speeds, how much
/// speed the side walls and the obstacles keep on a rebound, and how fast the disc slows down.
public sealed record ReglaMesa(
    string Tipo,
    int Meta,
    double Porteria,
    double RapidezSaque,
    double RapidezMaxima,
    double RapidezMinima,
    double Rebote,
    double Friccion,
    IReadOnlyList<ObstaculoMesa> Obstaculos)
{
    public const double Ancho = 1000;
    public const double Alto = 600;
    public const double RadioDisco = 21;
    public const double RadioMazo = 40;
    /// Paddle speed toward its target, table units per second (the app's own paddle speed).
    public const double RapidezMazo = 1050;

    private static readonly ObstaculoMesa[] Topes = [new(300, 165, 34), new(300, 435, 34), new(700, 165, 34), new(700, 435, 34)];
    private static readonly ObstaculoMesa[] Postes = [new(330, 200, 22), new(330, 400, 22), new(670, 200, 22), new(670, 400, 22)];
    private static readonly ObstaculoMesa[] PostesCercanos = [new(185, 215, 22), new(185, 385, 22), new(815, 215, 22), new(815, 385, 22)];

    /// The six variants, in catalogue order; the goal targets are the catalogue's.
    public static IReadOnlyList<ReglaMesa> Todas { get; } =
    [
        new("hockey", MetaDe("hockey"), 108, 430, 950, 140, 0.9, 0.12, []),
        new("hockey_turbo", MetaDe("hockey_turbo"), 108, 640, 1350, 260, 0.92, 0.05, []),
        new("hockey_rebotes", MetaDe("hockey_rebotes"), 108, 460, 1050, 180, 1.0, 0.04, Topes),
        new("futbolito", MetaDe("futbolito"), 110, 400, 900, 120, 0.8, 0.3, Postes),
        new("futbolito_libre", MetaDe("futbolito_libre"), 150, 400, 900, 120, 0.8, 0.3, []),
        new("futbolito_arcos", MetaDe("futbolito_arcos"), 78, 400, 900, 120, 0.8, 0.3, PostesCercanos),
    ];

    public static ReglaMesa? Buscar(string? tipo) => Todas.FirstOrDefault(r => r.Tipo == tipo);

    private static int MetaDe(string tipo) => ModoMesa.Buscar(tipo)!.Meta;
}
