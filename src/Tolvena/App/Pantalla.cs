namespace Tolvena.App;

/// The shell's screens: 0 to 5 have a navigation button, 6 to 14 are game screens.
public enum Pantalla
{
    Inicio = 0,
    Retos = 1,
    Juegos = 2,
    Tienda = 3,
    Tutor = 4,
    Entregas = 5,
    Basquet = 6,
    Estelas = 7,
    Combate = 8,
    Corriente = 9,
    Rebote = 10,
    Hockey = 11,
    Futbolito = 12,
    Derribo = 13,
    Carambola = 14,
}
