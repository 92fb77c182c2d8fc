using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Profesor.Salas.Mesa;

/// A moving piece: position and velocity in table units.
public struct PiezaMesa(double x, double y)
{
    public double X = x, Y = y, VX, VY;

    public readonly double Rapidez => Math.Sqrt(VX * VX + VY * VY);

    public readonly ObjetoMesaAula Registro(double radio) =>
        new() { x = (float)X, y = (float)Y, vx = (float)VX, vy = (float)VY, radio = (float)radio };
}
