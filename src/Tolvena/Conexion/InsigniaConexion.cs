namespace Tolvena.Conexion;

/// The header badge that tells the student how the class connection stands.
public readonly record struct InsigniaConexion(string Texto, TonoInsignia Tono)
{
    /// First match wins: access open, access blocked by the teacher, confirmation lapsed,
    /// connection being opened, no session.
    public static InsigniaConexion Elegir(bool accesoAula, bool conexionVigente, bool conectado, bool ocupado) =>
        accesoAula ? new("En clase", TonoInsignia.Turquesa)
        : conexionVigente ? new("Acceso pausado", TonoInsignia.Amarillo)
        : conectado ? new("Reconectando…", TonoInsignia.Amarillo)
        : ocupado ? new("Conectando…", TonoInsignia.Amarillo)
        : new("Sin conexión", TonoInsignia.Muted);

    public static InsigniaConexion De(ClienteAula cliente) =>
        Elegir(cliente.AccesoAula, cliente.ConexionVigente, cliente.Conectado, cliente.Ocupado);
}
