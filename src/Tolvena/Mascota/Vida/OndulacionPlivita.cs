using System.Numerics;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Mascota.Vida;

/// Ripples the upper part of the droplet's picture (morphing and petting): the picture's single quad becomes a
/// 13 × 13 grid whose rows above the middle sway in a travelling wave.
public sealed class OndulacionPlivita : MeshEffect
{
    public const int Divisiones = 12;
    const int Lado = Divisiones + 1;

    float fuerza;
    float fase;
    float direccion = 1;

    public float Fuerza => fuerza;

    /// Whether showing <paramref name="pose"/> changes the ripple (it is or will be raised).
    public bool Cambia(in PosePlivita pose) => Objetivo(pose) > 0.001f || fuerza > 0.001f;

    /// Takes the ripple from a pose; nothing happens while it is and stays flat.
    public void Mostrar(in PosePlivita pose)
    {
        if (!Cambia(pose)) return;
        var objetivo = Objetivo(pose);
        var caricia = pose.Escena == EscenaPlivita.Caricia;
        fuerza = objetivo;
        fase = pose.Tiempo * (caricia ? 13f : 2.8f);
        direccion = caricia ? pose.Direccion : 1f;
        SetDirty();
    }

    static float Objetivo(in PosePlivita pose) => pose.Escena switch
    {
        EscenaPlivita.Morfear => pose.Opacidad * 0.75f,
        EscenaPlivita.Caricia => pose.Opacidad,
        _ => 0f,
    };

    public override void ModifyMesh(UiMesh mesh)
    {
        if (fuerza <= 0.001f || mesh.VertexCount != 4) return;
        var primero = mesh.VertexAt(0);
        var tercero = mesh.VertexAt(2);
        Vector2 p0 = primero.Position, tamano = tercero.Position - p0;
        Vector2 t0 = primero.Uv, textura = tercero.Uv - t0;
        mesh.Clear();
        for (var i = 0; i < Lado; i++)
        {
            var v = i / (float)Divisiones;
            var alza = Suave.Paso((v - 0.55f) / 0.24f);
            for (var j = 0; j < Lado; j++)
            {
                var u = j / (float)Divisiones;
                var onda = fuerza * alza * MathF.Sin(fase - 10.5f * v + 3.6f * u * direccion);
                var lugar = new Vector2(u + 0.035f * direccion * onda, v + 0.022f * MathF.Sin(MathF.PI * u) * onda);
                var n = mesh.AddVertex(p0 + tamano * lugar, primero.Color, t0 + textura * new Vector2(u, v));
                if (i == 0 || j == 0) continue;
                mesh.AddTriangle(n - Lado - 1, n - 1, n);
                mesh.AddTriangle(n, n - Lado, n - Lado - 1);
            }
        }
    }
}
