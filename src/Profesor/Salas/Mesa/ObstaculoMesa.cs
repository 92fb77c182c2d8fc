namespace Tolvena.Profesor.Salas.Mesa;

/// A round post or bumper fixed on the table.
public readonly record struct ObstaculoMesa(double X, double Y, double Radio);
