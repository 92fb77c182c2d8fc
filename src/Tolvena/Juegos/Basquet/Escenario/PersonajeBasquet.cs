using System.Numerics;
using Tolvena.Juegos.Basquet.Escenario.Mallas;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario;

/// A droplet character: a node holding its figure "Figura de agua": the water body, the face (eyes and
/// smile, merged) and the reflections (eye glints, a long reflection and a spot of light, merged), three
/// meshes and three draw calls. The face looks toward −z, the camera.
public static class PersonajeBasquet
{
    /// The face and reflection meshes, shared by both droplets; built once per scene.
    public sealed record Rasgos(Mesh3D Cara, Mesh3D Reflejos);

    public static Rasgos CrearRasgos(Mesh3D esfera)
    {
        var cara = new List<MeshInstance3D>();
        var reflejos = new List<MeshInstance3D>();
        foreach (int k in (ReadOnlySpan<int>)[-1, 1])
        {
            cara.Add(new(esfera, Transformar(new(0.083f * k, 0.072f, -0.216f), new(0.076f, 0.112f, 0.044f))));
            reflejos.Add(new(esfera, Transformar(new(0.083f * k - 0.01f, 0.093f, -0.237f), new(0.024f, 0.032f, 0.013f))));
        }
        var sonrisa = new Vector3[15];
        for (int i = 0; i < sonrisa.Length; i++)
        {
            float x = 0.118f * i / 14 - 0.059f;
            sonrisa[i] = new Vector3(x, 5.6f * x * x - 0.036f, 2.2f * x * x - 0.247f);
        }
        cara.Add(new(MallasBasquet.CrearTrazo(sonrisa, 0.009f), Matrix4x4.Identity));
        var giro = DirectionalLight3D.FromEulerDegrees(32, 28, -26);
        reflejos.Add(new(esfera, Matrix4x4.CreateScale(0.06f, 0.108f, 0.018f) * Matrix4x4.CreateFromQuaternion(giro)
            * Matrix4x4.CreateTranslation(-0.132f, 0.208f, -0.128f)));
        reflejos.Add(new(esfera, Transformar(new(-0.166f, 0.148f, -0.145f), new(0.025f, 0.033f, 0.016f))));
        return new Rasgos(Mesh3D.Combine("Expresión de la plivita", cara), Mesh3D.Combine("Reflejos de la plivita", reflejos));
    }

    /// A droplet node under <paramref name="mundo"/>; <paramref name="figura"/> is the node to show, scale and squash.
    public static SceneNode3D Crear(Scene3D escena, SceneNode3D mundo, string nombre, Mesh3D cuerpo, Rasgos rasgos,
        Material3D agua, MaterialesBasquet m, out SceneNode3D figura)
    {
        var pliva = escena.CreateNode(nombre, mundo);
        figura = escena.CreateNode("Figura de agua", pliva);
        Pieza(escena, figura, "Cuerpo de agua", cuerpo, agua);
        Pieza(escena, figura, "Ojos y sonrisa", rasgos.Cara, m.Cara);
        Pieza(escena, figura, "Brillos de agua", rasgos.Reflejos, m.Reflejo);
        return pliva;
    }

    private static void Pieza(Scene3D escena, SceneNode3D figura, string nombre, Mesh3D malla, Material3D material)
    {
        var nodo = escena.CreateNode(nombre, figura);
        nodo.Mesh = malla;
        nodo.Material = material;
    }

    private static Matrix4x4 Transformar(Vector3 centro, Vector3 escala) =>
        Matrix4x4.CreateScale(escala) * Matrix4x4.CreateTranslation(centro);
}
