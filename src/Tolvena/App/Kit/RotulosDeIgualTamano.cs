using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;

namespace Tolvena.App.Kit;

/// Keeps a row of best-fit labels (the subject buttons) at one common size: the largest that every one of them
/// fits, worked out again only when one of their rectangles changes size.
public sealed class RotulosDeIgualTamano : Component
{
    readonly List<Label> rotulos = [];
    readonly List<Vector2> tamanos = [];
    int maximo;

    public static RotulosDeIgualTamano Igualar(Node nodo, IEnumerable<Label> rotulos, int maximo)
    {
        var igualador = nodo.Add<RotulosDeIgualTamano>();
        igualador.maximo = maximo;
        foreach (var rotulo in rotulos)
        {
            igualador.rotulos.Add(rotulo);
            igualador.tamanos.Add(new Vector2(-1));
        }
        return igualador;
    }

    protected override void LateUpdate()
    {
        var cambio = false;
        for (var i = 0; i < rotulos.Count; i++)
        {
            var tamano = rotulos[i].RectTransform.Rect.Size;
            if (tamano == tamanos[i]) continue;
            tamanos[i] = tamano;
            cambio = true;
        }
        if (!cambio) return;
        var comun = maximo;
        foreach (var rotulo in rotulos)
        {
            rotulo.BestFitMaxSize = maximo;
            comun = Math.Min(comun, (int)rotulo.ResolvedFontSize);
        }
        foreach (var rotulo in rotulos) rotulo.BestFitMaxSize = comun;
    }
}
