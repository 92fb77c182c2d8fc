namespace Tolvena.Mascota.Escritorio;

/// What the desktop pet asks the app to do (the menu on the pet).
public enum AccionMascotaEscritorio
{
    Ninguna = 0,
    Abrir = 1,
    Tutor = 2,
    Entregas = 3,
    Tienda = 4,
    Juegos = 5,
    Salir = 6,
}
