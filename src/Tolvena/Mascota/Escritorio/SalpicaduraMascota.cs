using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Mascota.Escritorio;

/// The splash of a hard bounce: drops thrown out from the impact point that fall and fade over the splash's life.
public sealed class SalpicaduraMascota : Graphic
{
    const int Gotas = 9;
    static readonly Color Agua = new(0.55f, 0.86f, 0.98f, 0.9f);
    float edad = FisicaMascotaEscritorio.DuracionSalpicadura;
    Vector2 centro;

    protected override void Awake() => RaycastTarget = false;

    /// The splash at this age, centred at a local point (units of the pet's canvas, y up).
    public void Mostrar(float nuevaEdad, Vector2 nuevoCentro)
    {
        var visible = edad < FisicaMascotaEscritorio.DuracionSalpicadura;
        if (!visible && nuevaEdad >= FisicaMascotaEscritorio.DuracionSalpicadura) return;
        edad = nuevaEdad;
        centro = nuevoCentro;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var f = edad / FisicaMascotaEscritorio.DuracionSalpicadura;
        if (f >= 1) return;
        var lienzo = new LienzoRect(mesh, Vector2.Zero, Vector2.One);
        var color = Agua with { A = Agua.A * (1 - f) };
        for (var i = 0; i < Gotas; i++)
        {
            var angulo = MathF.PI * (0.1f + 0.8f * i / (Gotas - 1));
            var alcance = 30 + 46 * f + 9 * (i % 3);
            var caida = 70 * f * f;
            var punto = centro + new Vector2(MathF.Cos(angulo) * alcance, MathF.Sin(angulo) * alcance * 0.8f - caida);
            Primitivas.Disco(lienzo, punto, 5.5f - 3 * f + (i % 2), color, 10);
        }
    }
}
