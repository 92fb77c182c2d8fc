namespace Tolvena.Aula.Estelas;

/// <summary>
/// The computer's steering for side 1: a one-cell look-ahead that scores each direction by the room
/// left behind it, the distance to the nearest apple and the danger of meeting the player's head.
/// Reuses fixed buffers and walks lists by index, so a choice allocates nothing.
/// </summary>
public sealed class PilotoEstelas
{
    private const int Lado = 1;
    private const int Jugador = 0;
    private const int DistanciaMaxima = 44;
    private const int Castigo = RejillaEstelas.Celdas;

    private readonly Random azar;
    private readonly bool[] bloqueada = new bool[RejillaEstelas.Celdas];
    private readonly int[] pendientes = new int[RejillaEstelas.Celdas];

    public PilotoEstelas(Random azar) => this.azar = azar;

    /// <summary>The direction number the computer takes next; its current one when every way is shut.</summary>
    public int ElegirJugadaCpu(SimulacionEstelas tablero)
    {
        int actual = tablero.Direccion(Lado);
        int reversa = RejillaEstelas.Reversa(actual);
        var cabeza = tablero.Cuerpo(Lado)[0];
        int mejor = actual;
        int mejorPuntuacion = int.MinValue;
        for (int d = 0; d < 4; d++)
        {
            if (d == reversa) continue;
            var destino = cabeza.Mover(d);
            bool crece = tablero.HayManzana(destino);
            if (!destino.DentroDelTablero
                || tablero.EsBarrera(destino)
                || tablero.EnCuerpo(Jugador, destino, conCola: false)
                || tablero.EnCuerpo(Lado, destino, conCola: crece))
            {
                continue;
            }

            int puntuacion = (d == actual ? 3 : 0)
                + azar.Next(3)
                + 2 * Espacio(tablero, destino, crece)
                - 13 * DistanciaAManzana(tablero, destino)
                - Peligro(tablero, destino);
            if (puntuacion > mejorPuntuacion)
            {
                mejorPuntuacion = puntuacion;
                mejor = d;
            }
        }
        return mejor;
    }

    /// <summary>Cells reachable from <paramref name="inicio"/> (counted) through free cells, breadth first.</summary>
    private int Espacio(SimulacionEstelas tablero, CeldaEstela inicio, bool crece)
    {
        Array.Clear(bloqueada);
        Bloquear(tablero.Cuerpo(Jugador), conCola: false);
        Bloquear(tablero.Cuerpo(Lado), conCola: crece);
        var barreras = tablero.Perfil.Barreras;
        for (int i = 0; i < barreras.Count; i++) bloqueada[barreras[i].Indice] = true;

        int cabeza = 0, cola = 0;
        pendientes[cola++] = inicio.Indice;
        bloqueada[inicio.Indice] = true;
        while (cabeza < cola)
        {
            var celda = CeldaEstela.DesdeIndice(pendientes[cabeza++]);
            for (int d = 0; d < 4; d++)
            {
                var vecina = celda.Mover(d);
                if (!vecina.DentroDelTablero || bloqueada[vecina.Indice]) continue;
                bloqueada[vecina.Indice] = true;
                pendientes[cola++] = vecina.Indice;
            }
        }
        return cola;
    }

    private void Bloquear(IReadOnlyList<CeldaEstela> cuerpo, bool conCola)
    {
        int hasta = conCola ? cuerpo.Count : cuerpo.Count - 1;
        for (int i = 0; i < hasta; i++) bloqueada[cuerpo[i].Indice] = true;
    }

    private static int DistanciaAManzana(SimulacionEstelas tablero, CeldaEstela destino)
    {
        var manzanas = tablero.Manzanas;
        int minima = DistanciaMaxima;
        for (int i = 0; i < manzanas.Count; i++) minima = Math.Min(minima, destino.DistanciaManhattan(manzanas[i]));
        return minima;
    }

    // The player's tail and every cell the player's head may enter next are to be avoided.
    private static int Peligro(SimulacionEstelas tablero, CeldaEstela destino)
    {
        var jugador = tablero.Cuerpo(Jugador);
        int peligro = destino == jugador[^1] ? Castigo : 0;
        int actual = tablero.Direccion(Jugador);
        for (int d = 0; d < 4; d++)
        {
            if (d != RejillaEstelas.Reversa(actual) && jugador[0].Mover(d) == destino) peligro += Castigo;
        }
        return peligro;
    }
}
