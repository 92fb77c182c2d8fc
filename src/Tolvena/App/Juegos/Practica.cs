/*
 * Holds the fixed catalogue from which JuegosMovil builds its practice tab, one card with one
 * button per entry. Pressing a button passes that entry's Tipo, unchanged, to the abrirPractica
 * callback.
 */
using Tolvena.Motor.Rendering;

namespace Tolvena.App.Juegos;

/// A practice game of the games menu: its type name, title, description and colour.
public sealed record Practica(string Tipo, string Titulo, string Descripcion, Color Color)
{
    /// <summary>
    /// List order is card order. A Tipo must be a name the callback's receiver knows, while Color
    /// serves twice: full strength as button text, and mixed faintly into card and button plates.
    /// </summary>
    public static readonly IReadOnlyList<Practica> Practicas =
    [
        new("basquet", "Básquet 3D", "Tiros por gesto, aros estrechos, viento y rachas.", Color.FromBytes(255, 191, 128)),
        new("manzanas", "Estelas", "Come manzanas en la arena clásica, en Turbo o entre barreras.", Color.FromBytes(152, 233, 149)),
        new("combate", "Duelo de plivitas", "Elige un combate clásico, rápido o táctico.", Color.FromBytes(251, 159, 177)),
        new("corriente", "Corriente", "Recoge burbujas en tres corrientes distintas.", Color.FromBytes(135, 231, 244)),
        new("rebote", "Rebote de Agua", "Guía el rebote en clásico, zigzag o caza libre.", Color.FromBytes(208, 178, 255)),
        new("derribo", "Derribo de bloques", "Tumba torres y pirámides en 20 niveles.", Color.FromBytes(255, 191, 149)),
        new("carambola", "Carambola de burbujas", "Usa paredes y topes para alcanzar las burbujas de 20 tableros.", Color.FromBytes(112, 230, 209)),
    ];
}
