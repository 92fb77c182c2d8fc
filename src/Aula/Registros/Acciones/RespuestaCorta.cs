namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Answers a short written challenge.</summary>
public class RespuestaCorta : AccionReto
{
    /// <summary>The written answer.</summary>
    public string? respuesta;
}
