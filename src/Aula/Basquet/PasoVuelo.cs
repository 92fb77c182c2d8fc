namespace Tolvena.Aula.Basquet;

/// <summary>What the physics layer does with the ball after a fixed step of <see cref="RondaBasquet"/>.</summary>
public enum PasoVuelo
{
    /// <summary>No shot in flight: nothing to do.</summary>
    SinVuelo,
    /// <summary>Keep flying: apply <see cref="RondaBasquet.Aceleracion"/> for this step.</summary>
    Seguir,
    /// <summary>The shot is over: put the ball back at rest at the start point.</summary>
    Reposo,
}
