using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Aula.Basquet;

/// <summary>
/// A simulated shot: the ball's path sampled in time order (court units), how long it lasted and
/// whether it went through the target hoop.
/// </summary>
public sealed record VueloSimulado(MuestraBasquet[] Muestras, float Duracion, bool Enceste);
