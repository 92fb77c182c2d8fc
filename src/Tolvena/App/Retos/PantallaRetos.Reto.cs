/*
 * Builds the view of one open challenge and turns its buttons into requests. Construir calls
 * MostrarReto with a new column and the draft text saved from the previous build; only a challenge
 * that EsPendiente accepts gets answer controls. Each button is added to controles so that
 * Actualizar can enable or disable them together. Answers and hint requests end in EjecutarReto,
 * which drops them when challenges are off or the client is busy.
 */
using System.Globalization;
using Tolvena.App.Kit;
using Tolvena.Aula.Registros;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Retos;

// The open challenge: its card with the question, the hint, the ways to answer and the status line under them.
public sealed partial class PantallaRetos
{
    void MostrarReto(RectTransform columna, RetoAula reto, string borrador)
    {
        var navegacionReto = EstiloMovil.Fila(columna, "Navegación del reto", 12, 56);
        controles.Add(estilo.Boton(navegacionReto, "Volver a la lista", EstiloMovil.Elevado, EstiloMovil.Acento, () => SeleccionarReto(null), 56));
        controles.Add(estilo.Boton(navegacionReto, "Actualizar", EstiloMovil.Superficie, EstiloMovil.Muted, ActualizarDesdeAula, 56));

        navegacionReto.Node.Add<BackAction>().Run = () => SeleccionarReto(null);
        var tarjeta = estilo.Tarjeta(columna, "Reto actual", EstiloMovil.Superficie, 25, 13);
        var pendiente = EsPendiente(reto);
        // A pending challenge shows its level, plus the prize when that is above zero; any other
        // shows its state, such as "Resuelto".
        var linea = pendiente
            ? string.Format(CultureInfo.InvariantCulture, "Nivel {0}", reto.nivel)
              + (reto.PremioMonedas > 0 ? "  ·  Hasta " + EstiloMovil.Monedas(reto.PremioMonedas) : "")
            : EstadoReto(reto);
        estilo.Texto(tarjeta, linea, 22, pendiente ? EstiloMovil.Acento : ColorEstadoReto(reto), true, TextAnchor.MiddleLeft);
        estilo.Texto(tarjeta, reto.titulo ?? "Reto", 31, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        estilo.Texto(tarjeta, reto.pregunta ?? "", 27, EstiloMovil.Blanco, false, TextAnchor.MiddleLeft);
        if (pendiente && !string.IsNullOrWhiteSpace(reto.pista))
            estilo.Texto(tarjeta, "Pista · " + reto.pista, 23, EstiloMovil.Amarillo, false, TextAnchor.MiddleLeft);
        // The status line goes under the controls, so a message never moves the field or button in use.
        if (pendiente) AgregarControlesRespuesta(tarjeta, reto, borrador);
        AgregarRespuesta(tarjeta);
        if (reto.resuelto && cliente.Estado?.politica?.tienda == true)
            controles.Add(estilo.Boton(columna, "Ir a la tienda", EstiloMovil.Primario, EstiloMovil.Fondo, irATienda, 60));
    }

    void AgregarControlesRespuesta(RectTransform tarjeta, RetoAula reto, string borrador)
    {
        // Not null here: RetosPorNivel lets through only challenges with a non-empty id.
        var id = reto.id!;
        estilo.Texto(tarjeta, LineaIntentos(reto.intentos_restantes), 23, EstiloMovil.Amarillo, true, TextAnchor.MiddleLeft);
        // Type "corta" gets a text field; any other type gets one button per option, and no
        // buttons when opciones is null.
        if (reto.tipo == "corta")
        {
            entradaRespuesta = estilo.Entrada(tarjeta, "Escribe tu respuesta", false);
            entradaRespuesta.Text = borrador;
            entradaRespuesta.OnSubmit.AddListener(_ => EnviarRespuesta(id));
            controles.Add(estilo.Boton(tarjeta, "Enviar respuesta", EstiloMovil.Primario, EstiloMovil.Fondo, () => EnviarRespuesta(id), 69));
        }
        else
        {
            var opciones = reto.opciones ?? [];
            for (var i = 0; i < opciones.Length; i++)
            {
                // Each button needs its own copy. A captured i would be read at the press, after
                // the loop, so with four options every button would send 4.
                var indice = i;
                controles.Add(estilo.Boton(tarjeta, opciones[i] ?? "", EstiloMovil.Elevado, EstiloMovil.Blanco,
                    () => EjecutarReto(() => cliente.Responder(id, indice)), 75));
            }
        }
        if (reto.pista_disponible)
            controles.Add(estilo.Boton(tarjeta, "Pedir pista", EstiloMovil.Elevado, EstiloMovil.Acento,
                () => EjecutarReto(() => cliente.PedirPista(id)), 57));
    }
}
