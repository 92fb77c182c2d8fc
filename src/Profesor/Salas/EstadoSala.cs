namespace Tolvena.Profesor.Salas;

/// The room states as the app reads them.
public static class EstadoSala
{
    public const string Esperando = "esperando";
    public const string Activa = "activa";
    public const string Terminada = "terminada";
}
