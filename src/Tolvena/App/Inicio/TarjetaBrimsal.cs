using Tolvena.App.Kit;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Inicio;

/// The Brimsal account card: the way to Brimsal's page for a code, and the field for it. Without a browser the
/// page's address goes to the clipboard and the card says so.
internal sealed class TarjetaBrimsal
{
    public const string PaginaVinculoBrimsal = "https://www.brimsal.com/aula/alumno/tolvena";
    public const string SinNavegador = "No se pudo abrir el navegador. Copiamos la dirección de Brimsal: pégala en tu navegador.";

    /// `entrar` is Enter in the code field, `cerrar` Escape, `avisar` shows a message on home.
    public TarjetaBrimsal(RectTransform padre, EstiloMovil estilo, ServiciosApp servicios, Action entrar, Action cerrar, Action<string> avisar)
    {
        Tarjeta = estilo.Tarjeta(padre, "Nombre de Brimsal", EstiloMovil.Superficie, 16, 8);
        estilo.Texto(Tarjeta, "Entra a Brimsal y genera un código para usar aquí el nombre de tu cuenta.", 20,
            EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        estilo.Boton(Tarjeta, "Obtener código en Brimsal", EstiloMovil.Elevado, EstiloMovil.Acento, () =>
        {
            if (servicios.AbrirEnlace(PaginaVinculoBrimsal)) return;
            servicios.Portapapeles.SetText(PaginaVinculoBrimsal);
            avisar(SinNavegador);
        }, 46);
        Codigo = estilo.Entrada(Tarjeta, "Código de Brimsal", true);
        Codigo.CharacterLimit = 32;
        Codigo.OnSubmit.AddListener(_ => entrar());
        Tarjeta.Node.Add<BackAction>().Run = cerrar;
    }

    public RectTransform Tarjeta { get; }
    public TextField Codigo { get; }
}
