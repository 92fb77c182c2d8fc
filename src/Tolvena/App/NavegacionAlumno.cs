using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.App;

/// The shell's bottom bar: one button per section. Beyond home they work only with class access.
internal sealed class NavegacionAlumno
{
    readonly Button[] botones;
    readonly Label[] rotulos;

    public NavegacionAlumno(RectTransform zonaSegura, EstiloMovil estilo, IReadOnlyList<string> secciones, Action<Pantalla> mostrar)
    {
        Barra = EstiloMovil.Nodo(zonaSegura, "Navegación principal");
        estilo.Placa(Barra, EstiloMovil.Superficie, false);
        var fila = EstiloMovil.Fila(Barra, "Secciones", 4, -1);
        EstiloMovil.Llenar(fila, 5);
        botones = new Button[secciones.Count];
        rotulos = new Label[secciones.Count];
        for (var i = 0; i < secciones.Count; i++)
        {
            var destino = (Pantalla)i;
            var boton = estilo.Boton(fila, secciones[i], EstiloMovil.Superficie, EstiloMovil.Muted, () => mostrar(destino), 52);
            // Out of reach, a section's plate melts into the bar and only its faded name stays.
            boton.Colors = boton.Colors with { Disabled = new Color(1, 1, 1, 0) };
            var rotulo = EstiloMovil.Rotulo(boton);
            rotulo.BestFit = true;
            rotulo.BestFitMinSize = 14;
            rotulo.BestFitMaxSize = 21;
            EstiloMovil.Zona(rotulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(3, 0), new Vector2(-3, 0));
            botones[i] = boton;
            rotulos[i] = rotulo;
        }
    }

    public RectTransform Barra { get; }

    /// Enables the sections beyond home with class access, and marks the `elegida` one.
    public void Actualizar(bool accesoAula, int elegida)
    {
        for (var i = 1; i < botones.Length; i++) botones[i].Interactable = accesoAula;
        Marcar(elegida);
    }

    /// The current section raised in the accent; sections out of reach (no class yet) faded, never brighter
    /// than the ones that can be used.
    public void Marcar(int elegida)
    {
        for (var i = 0; i < botones.Length; i++)
        {
            var marcado = i == elegida;
            ((Image)botones[i].TargetGraphic!).Color = marcado ? EstiloMovil.Elevado : EstiloMovil.Superficie;
            rotulos[i].Color = marcado ? EstiloMovil.Acento
                : botones[i].Interactable ? EstiloMovil.Muted : EstiloMovil.Muted with { A = 0.45f };
        }
    }
}
