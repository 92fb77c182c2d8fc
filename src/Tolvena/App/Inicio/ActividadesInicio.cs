/*
 * Builds home's activities card as two rows of two buttons, each passing its fixed `Pantalla` to
 * the `abrir` callback. It keeps no state and does not check class access itself, so that stays
 * with the caller and the shell's `Mostrar`.
 */
using Tolvena.App.Kit;
using Tolvena.Motor.Ui;

namespace Tolvena.App.Inicio;

/// Home's way into the activities, shown with class access: challenges, games, the tutor and submissions.
internal static class ActividadesInicio
{
    public static RectTransform Construir(RectTransform columna, EstiloMovil estilo, Action<Pantalla> abrir)
    {
        var tarjeta = estilo.Tarjeta(columna, "Actividades", EstiloMovil.Superficie, 25, 10);
        var actividades = EstiloMovil.Fila(tarjeta, "Actividades", 10, 65);
        estilo.Boton(actividades, "Retos", EstiloMovil.Elevado, EstiloMovil.Acento, () => abrir(Pantalla.Retos), 62);
        // `abrir` carries only a destination, so this button cannot pass a match id or ask to
        // enter a network game.
        estilo.Boton(actividades, "Abrir Juegos", EstiloMovil.Elevado, EstiloMovil.Acento, () => abrir(Pantalla.Juegos), 62);
        var tutoria = EstiloMovil.Fila(tarjeta, "Tutor y entregas", 10, 61);
        estilo.Boton(tutoria, "Preguntar a Pliva", EstiloMovil.Elevado, EstiloMovil.Acento, () => abrir(Pantalla.Tutor), 54);
        estilo.Boton(tutoria, "Mis entregas", EstiloMovil.Elevado, EstiloMovil.Acento, () => abrir(Pantalla.Entregas), 54);
        return tarjeta;
    }
}
