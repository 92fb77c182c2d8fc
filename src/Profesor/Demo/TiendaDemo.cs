/*
 * Supplies the articles and basic colours that SembradoDemo.Sembrar stores one by one through
 * RepositorioTienda. Articles go through Pieza, which fills in the shared values and puts the
 * arguments in the record's order, while colours are constructed directly. No state is kept: each
 * call builds its objects again from the literals.
 */
using Tolvena.Profesor.Tienda;

namespace Tolvena.Profesor.Demo;

/// The demo shop: capes, glasses and moustaches in the drawn styles and patterns, special
/// colours, and a weekly pool; plus the basic colours.
public static class TiendaDemo
{
    /// <summary>
    /// The two numbers in a row are price and then level, so "40, 1" costs 40 at level 1. Prices
    /// run from 15 to 120 against seeded balances of 120, 45 and 8 coins, so one demo student
    /// cannot pay for even the cheapest article. Capes fill in a lining colour, glasses and
    /// moustaches leave it empty, and colours use only the main one.
    /// </summary>
    public static IEnumerable<Articulo> Articulos() =>
    [
        Pieza("capa_heroica", "Capa heroica", "capa", "#C0392B", "#F1C40F", "#7B241C", "heroica", "", 40, 1, "Para salvar el día."),
        Pieza("capa_exploracion", "Capa de exploración", "capa", "#27AE60", "#F5CBA7", "#1E8449", "exploracion", "paneles", 35, 1, "Lista para el bosque."),
        Pieza("capa_modular", "Capa modular", "capa", "#2E86C1", "#AED6F1", "#1B4F72", "modular", "bloques", 45, 2, "Piezas que encajan."),
        Pieza("capa_sastreria", "Capa de sastrería", "capa", "#34495E", "#D5D8DC", "#1C2833", "sastreria", "cuadricula", 60, 3, "Cortada a medida."),
        Pieza("capa_ceremonia", "Capa de ceremonia", "capa", "#8E44AD", "#F7DC6F", "#5B2C6F", "ceremonia", "espiga", 80, 4, "Para los días grandes."),
        Pieza("capa_mentor", "Capa de mentor", "capa", "#6E2C00", "#F0B27A", "#4A235A", "mentor", "", 120, 5, "Quien sabe, enseña."),
        Pieza("capa_deportiva", "Capa deportiva", "capa", "#E67E22", "#FFFFFF", "#A04000", "deportiva", "paneles", 30, 1, "Corta y ligera.", semanal: true),
        Pieza("capa_impermeable", "Capa impermeable", "capa", "#F4D03F", "#2C3E50", "#B7950B", "impermeable", "", 30, 1, "Para días de lluvia.", semanal: true),
        Pieza("lentes_ovalados", "Lentes ovalados", "lentes", "#0D3945", "#FFFFFF", "", "ovalados", "", 20, 1, "Clásicos y cómodos."),
        Pieza("lentes_rectangulares", "Lentes rectangulares", "lentes", "#1B2631", "#AEB6BF", "", "rectangulares", "", 25, 1, "Serios y elegantes."),
        Pieza("lentes_deportivos", "Lentes deportivos", "lentes", "#C0392B", "#FDFEFE", "", "deportivos", "", 30, 2, "Para correr rápido."),
        Pieza("lentes_aviador", "Lentes de aviador", "lentes", "#B9770E", "#FCF3CF", "", "aviador", "", 50, 3, "Listos para despegar."),
        Pieza("lentes_redondos", "Lentes redondos", "lentes", "#5D6D7E", "#FFFFFF", "", "redondos", "", 20, 1, "Redondos como gotas.", semanal: true),
        Pieza("bigote_clasico", "Bigote clásico", "bigote", "#46302B", "#A0522D", "", "clasico", "", 15, 1, "Nunca pasa de moda."),
        Pieza("bigote_discreto", "Bigote discreto", "bigote", "#2C2C2C", "#7F8C8D", "", "discreto", "", 15, 1, "Apenas se nota."),
        Pieza("bigote_curvado", "Bigote curvado", "bigote", "#6E2C00", "#E59866", "", "curvado", "", 35, 2, "Con las puntas hacia arriba.", semanal: true),
        Pieza("color_dorado", "Dorado brillante", "color", "#F1C40F", "", "", "", "", 60, 2, "Brilla como el oro.", efecto: "fluorescente"),
        Pieza("color_lava", "Lava", "color", "#E74C3C", "", "", "", "", 50, 1, "Caliente, caliente.", efecto: "fluorescente"),
        Pieza("color_galaxia", "Galaxia", "color", "#5B2C6F", "", "", "", "", 90, 4, "Con estrellas dentro.", efecto: "fluorescente"),
        Pieza("color_bosque", "Bosque", "color", "#1E8449", "", "", "", "", 40, 1, "Verde de hojas.", semanal: true),
    ];

    /// <summary>
    /// The first id comes from the ColorPliva.Natural constant, so it follows that constant if its
    /// value changes. The other ids are bare names such as "menta", while colours sold as articles
    /// carry a "color_" prefix.
    /// </summary>
    public static IEnumerable<ColorPliva> Colores() =>
    [
        new(ColorPliva.Natural, "Agua", "#4FC3F7", ""),
        new("menta", "Menta", "#4ECDC4", ""),
        new("coral", "Coral", "#FF6B6B", ""),
        new("limon", "Limón", "#F7DC6F", ""),
        new("lavanda", "Lavanda", "#BB8FCE", ""),
        new("noche", "Noche", "#34495E", ""),
    ];

    /// <summary>
    /// The order differs from the constructor's: descripcion and efecto move ahead of precio and
    /// nivel. Most arguments are adjacent strings, so swapping two of them still compiles. Each
    /// piece is created available.
    /// </summary>
    private static Articulo Pieza(string id, string nombre, string tipo, string color, string acento, string forro, string estilo,
        string patron, int precio, int nivel, string descripcion, bool semanal = false, string efecto = "") =>
        new(id, nombre, tipo, color, acento, forro, estilo, patron, descripcion, efecto, precio, nivel, Disponible: true, semanal);
}
