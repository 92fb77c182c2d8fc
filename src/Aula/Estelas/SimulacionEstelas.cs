using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Aula.Estelas;

/// <summary>
/// The trails board of one game: two droplets with their tails, the apples and the barriers, and the
/// step rule that moves both droplets at once. The practice engine and the server's race rooms share it.
/// </summary>
public sealed class SimulacionEstelas
{
    public const string TipoCarrera = "manzanas";

    private const int Celdas = RejillaEstelas.Celdas;

    private static readonly CeldaEstela[] InicioJugador = [new(6, 8), new(5, 8), new(4, 8)];
    private static readonly CeldaEstela[] InicioRival = [new(20, 8), new(21, 8), new(22, 8)];

    private readonly Random azar;
    private readonly List<CeldaEstela>[] cuerpos = [new(Celdas), new(Celdas)];
    private readonly List<CeldaEstela> manzanas = new(Celdas);
    private readonly bool[] barrera = new bool[Celdas];
    private readonly int[] direcciones = new int[2];
    private readonly bool[] choques = new bool[2];
    private readonly bool[] ocupacion = new bool[Celdas];
    private readonly int[] celdasLibres = new int[Celdas];

    public SimulacionEstelas(PerfilEstelas perfil, Random azar)
    {
        this.azar = azar;
        Perfil = perfil;
        foreach (var celda in perfil.Barreras)
        {
            if (celda.DentroDelTablero) barrera[celda.Indice] = true;
        }
        Reiniciar();
    }

    public PerfilEstelas Perfil { get; }
    /// <summary>Steps run since the start.</summary>
    public int Tic { get; private set; }
    public bool Terminada { get; private set; }
    /// <summary>The winning side once the game ended, none on a draw or while it goes on.</summary>
    public int? Ganador { get; private set; }

    /// <summary>Cells of a side's droplet, head first.</summary>
    public IReadOnlyList<CeldaEstela> Cuerpo(int lado) => cuerpos[lado];
    public IReadOnlyList<CeldaEstela> Manzanas => manzanas;
    public int Direccion(int lado) => direcciones[lado];
    public bool Choco(int lado) => choques[lado];
    public bool EsBarrera(CeldaEstela celda) => celda.DentroDelTablero && barrera[celda.Indice];
    public bool HayManzana(CeldaEstela celda) => manzanas.Contains(celda);

    /// <summary>Side 0 on the left heading right, side 1 on the right heading left, apples refilled.</summary>
    public void Reiniciar()
    {
        Colocar(InicioJugador, 1, InicioRival, 3, []);
        CompletarManzanas();
    }

    /// <summary>
    /// Sets up a game in progress at step 0: both bodies (head first, at least one cell each), their
    /// directions and the apples, exactly as given; every cell must lie on the grid.
    /// </summary>
    public void Colocar(
        IEnumerable<CeldaEstela> cuerpoJugador, int direccionJugador,
        IEnumerable<CeldaEstela> cuerpoRival, int direccionRival,
        IEnumerable<CeldaEstela> manzanasIniciales)
    {
        cuerpos[0].Clear();
        cuerpos[0].AddRange(cuerpoJugador);
        cuerpos[1].Clear();
        cuerpos[1].AddRange(cuerpoRival);
        if (cuerpos[0].Count == 0 || cuerpos[1].Count == 0) throw new ArgumentException("Cada pliva necesita al menos una celda.");
        if (!cuerpos[0].TrueForAll(EnTablero) || !cuerpos[1].TrueForAll(EnTablero)) throw new ArgumentException("Hay celdas fuera del tablero.");
        direcciones[0] = Validar(direccionJugador);
        direcciones[1] = Validar(direccionRival);
        choques[0] = choques[1] = false;
        manzanas.Clear();
        manzanas.AddRange(manzanasIniciales);
        if (!manzanas.TrueForAll(EnTablero)) throw new ArgumentException("Hay manzanas fuera del tablero.");
        Tic = 0;
        Terminada = false;
        Ganador = null;
    }

    /// <summary>A turn a side may take: a known direction that is neither its current one nor the reverse.</summary>
    public bool PuedeGirar(int lado, int direccion) =>
        direccion is >= 0 and < 4
        && direccion != direcciones[lado]
        && direccion != RejillaEstelas.Reversa(direcciones[lado]);

    /// <summary>
    /// True when <paramref name="celda"/> lies on a side's body; the tail cell counts only when
    /// <paramref name="conCola"/> (the droplet eats this step, so its tail stays).
    /// </summary>
    public bool EnCuerpo(int lado, CeldaEstela celda, bool conCola)
    {
        var cuerpo = cuerpos[lado];
        int hasta = conCola ? cuerpo.Count : cuerpo.Count - 1;
        for (int i = 0; i < hasta; i++)
        {
            if (cuerpo[i] == celda) return true;
        }
        return false;
    }

    /// <summary>One step: both droplets move at once in the given directions; nothing moves once ended.</summary>
    public void Paso(int direccionJugador, int direccionRival)
    {
        if (Terminada) return;
        direcciones[0] = Validar(direccionJugador);
        direcciones[1] = Validar(direccionRival);
        var t0 = cuerpos[0][0].Mover(direcciones[0]);
        var t1 = cuerpos[1][0].Mover(direcciones[1]);
        bool e0 = HayManzana(t0);
        bool e1 = HayManzana(t1);

        bool c0, c1;
        if (t0 == t1)
        {
            c0 = c1 = true;
        }
        else
        {
            c0 = Choca(0, t0, e0, e1);
            c1 = Choca(1, t1, e1, e0);
            // A crashed rival stands still, so its tail does not move out of the way.
            if (c1 && !c0 && t0 == cuerpos[1][^1]) c0 = true;
            else if (c0 && !c1 && t1 == cuerpos[0][^1]) c1 = true;
        }
        choques[0] = c0;
        choques[1] = c1;

        if (!c0) Mover(0, t0);
        if (!c1) Mover(1, t1);
        Tic++;
        if (c0 || c1)
        {
            Terminada = true;
            Ganador = c0 && c1 ? null : c0 ? 1 : 0;
        }
        else if (manzanas.Count < Perfil.CantidadManzanas)
        {
            CompletarManzanas();
        }
    }

    /// <summary>Adds apples on random free cells until the profile's count or until no cell is free.</summary>
    public void CompletarManzanas()
    {
        Array.Clear(ocupacion);
        foreach (var cuerpo in cuerpos)
        {
            foreach (var celda in cuerpo) ocupacion[celda.Indice] = true;
        }
        foreach (var celda in manzanas) ocupacion[celda.Indice] = true;
        int libres = 0;
        for (int i = 0; i < Celdas; i++)
        {
            if (!ocupacion[i] && !barrera[i]) celdasLibres[libres++] = i;
        }
        while (manzanas.Count < Perfil.CantidadManzanas && libres > 0)
        {
            int a = azar.Next(libres);
            manzanas.Add(CeldaEstela.DesdeIndice(celdasLibres[a]));
            celdasLibres[a] = celdasLibres[--libres];
        }
    }

    /// <summary>A snapshot of the board as the wire record.</summary>
    public CarreraAula Registro(int esperaMs, IReadOnlyList<JugadorBasquet> jugadores) => new()
    {
        tipo = TipoCarrera,
        fase = Terminada ? FaseJuego.Terminado : FaseJuego.Jugando,
        ganador = Ganador,
        ancho = RejillaEstelas.Ancho,
        alto = RejillaEstelas.Alto,
        tic = Tic,
        ronda = Tic + 1,
        movimientos = 2 * Tic,
        espera_ms = esperaMs,
        paso_ms = Perfil.PasoMs,
        regla_choque_propio = true,
        cuerpos = [Pares(cuerpos[0]), Pares(cuerpos[1])],
        manzanas = Pares(manzanas),
        choques = [choques[0], choques[1]],
        direcciones = [RejillaEstelas.Direcciones[direcciones[0]], RejillaEstelas.Direcciones[direcciones[1]]],
        puntuaciones = [Ganador == 0 ? 1 : 0, Ganador == 1 ? 1 : 0],
        listos = [false, false],
        jugadores = [.. jugadores],
    };

    private static bool EnTablero(CeldaEstela celda) => celda.DentroDelTablero;

    private bool Choca(int lado, CeldaEstela destino, bool come, bool rivalCome) =>
        !destino.DentroDelTablero
        || barrera[destino.Indice]
        || EnCuerpo(lado, destino, conCola: come)
        || EnCuerpo(1 - lado, destino, conCola: rivalCome);

    private void Mover(int lado, CeldaEstela destino)
    {
        var cuerpo = cuerpos[lado];
        cuerpo.Insert(0, destino);
        if (!manzanas.Remove(destino)) cuerpo.RemoveAt(cuerpo.Count - 1);
    }

    private static int Validar(int direccion, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(direccion))] string? nombre = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(direccion, nombre);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(direccion, 3, nombre);
        return direccion;
    }

    private static int[][] Pares(List<CeldaEstela> celdas)
    {
        var pares = new int[celdas.Count][];
        for (int i = 0; i < pares.Length; i++) pares[i] = celdas[i].ComoPar();
        return pares;
    }
}
