namespace Tolvena.Aula.Basquet;

/// <summary>One sample of a flick: the finger's point in court units and the unscaled time in seconds.</summary>
public readonly record struct MuestraGesto(PuntoTiro Posicion, double Tiempo);
