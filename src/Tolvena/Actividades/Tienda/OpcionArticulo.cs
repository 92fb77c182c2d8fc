namespace Tolvena.Actividades.Tienda;

/// What a card says and offers: the state line, the action's label, whether it is enabled, and the action (none: no button).
public sealed record OpcionArticulo(string Texto, string Etiqueta, bool Activo, AccionTienda? Accion);
