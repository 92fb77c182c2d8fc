using System.Globalization;
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Retos;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Retos;

// The list view: subject and level choices, then the challenges of that subject and level with their statuses.
public sealed partial class PantallaRetos
{
    void MostrarLista(RectTransform padre, string nombreMateria, List<RetoAula> retos)
    {
        var materias = estilo.Tarjeta(padre, "Materias", EstiloMovil.Superficie, 17, 10);
        estilo.Texto(materias, "Elige una materia", 25, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        RectTransform? fila = null;
        var rotulosMaterias = new List<Label>();
        for (var i = 0; i < MateriaReto.Todas.Count; i++)
        {
            if (i % 4 == 0) fila = EstiloMovil.Fila(materias, "Materias", 8, 58);
            var materia = MateriaReto.Todas[i];
            var boton = BotonDeEleccion(fila!, materia.Etiqueta, materia.Clave == estado.Materia,
                () => { estado.Materia = materia.Clave; SeleccionarReto(null); }, 58);
            AjustarRotuloBoton(boton, 21, 5, 4);
            rotulosMaterias.Add(EstiloMovil.Rotulo(boton));
        }
        // Every subject at the size the longest name fits, not each at its own.
        RotulosDeIgualTamano.Igualar(materias.Node, rotulosMaterias, 21);
        estilo.Texto(materias, "Nivel del reto", 22, EstiloMovil.Muted, true, TextAnchor.MiddleLeft);
        var niveles = EstiloMovil.Fila(materias, "Niveles", 6, 51);
        for (var nivel = 1; nivel <= NivelesRetos; nivel++)
        {
            var elegido = nivel;
            var boton = BotonDeEleccion(niveles, nivel.ToString(CultureInfo.InvariantCulture), nivel == estado.Nivel,
                () => { estado.Nivel = elegido; SeleccionarReto(null); }, 51);
            AjustarRotuloBoton(boton, null, 3, 3);
        }

        var lista = estilo.Tarjeta(padre, nombreMateria, EstiloMovil.Superficie, 17, 10);
        estilo.Texto(lista, string.Format(CultureInfo.InvariantCulture, "{0} · Nivel {1}", nombreMateria, estado.Nivel), 30,
            EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        if (retos.Count == 0)
            estilo.Texto(lista, "Todavía no hay retos de esta materia en este nivel.", 25, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        foreach (var reto in retos)
        {
            var id = reto.id!;
            var boton = estilo.Boton(lista, (reto.titulo ?? "Reto") + "\n" + EstadoReto(reto), EstiloMovil.Elevado, ColorEstadoReto(reto),
                () => SeleccionarReto(id), 79);
            EstiloMovil.Rotulo(boton).FontSize = 22;
            controles.Add(boton);
        }
        controles.Add(estilo.Boton(padre, "Actualizar retos", EstiloMovil.Superficie, EstiloMovil.Muted, ActualizarDesdeAula, 56));
        AgregarRespuesta(padre);
    }

    /// A subject or level button: the current choice in the main colour, the others raised.
    Button BotonDeEleccion(RectTransform fila, string titulo, bool elegido, Action accion, float altura)
    {
        var boton = estilo.Boton(fila, titulo, EstiloMovil.Elevado, EstiloMovil.Blanco, accion, altura);
        EstiloMovil.Marcar(boton, elegido, EstiloMovil.Elevado);
        controles.Add(boton);
        return boton;
    }

    /// Insets a button's label; with a size, the label may shrink a little from it, so that a subject name
    /// slightly wider than its button ("Matemáticas") fits on one line instead of breaking inside the word.
    static void AjustarRotuloBoton(Button boton, int? tamano, float margenX, float margenY)
    {
        var rotulo = EstiloMovil.Rotulo(boton);
        if (tamano is { } t)
        {
            rotulo.FontSize = t;
            rotulo.BestFit = true;
            rotulo.BestFitMinSize = t - 3;
            rotulo.BestFitMaxSize = t;
        }
        EstiloMovil.Zona(rotulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(margenX, margenY), new Vector2(-margenX, -margenY));
    }
}
