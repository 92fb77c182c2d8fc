using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Aula.Practica;

/// <summary>The two sides of a practice game against the computer, as its record names them.</summary>
public static class JugadoresPractica
{
    public const string Alumno = "Tú";
    public const string Cpu = "Pliva CPU";

    /// <summary>The student first, then the computer.</summary>
    public static JugadorBasquet[] Crear() => [new() { nombre = Alumno }, new() { nombre = Cpu }];
}
