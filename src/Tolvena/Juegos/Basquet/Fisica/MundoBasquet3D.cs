using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tolvena.Aula.Basquet;

namespace Tolvena.Juegos.Basquet.Fisica;

/// The court's rigid bodies in Jitter2, in the court root's local metres: floor, walls, front and back
/// limits, the two platforms, both backboards, the own rim and the two target rims (16 capsules each),
/// and the ball. Every body shares the ball's material. A fixed step is cut into shorter Jitter steps
/// with substeps, which keeps fast shots from tunnelling through a rim tube without Jitter's continuous
/// detection (that would drop the bounce).
public sealed class MundoBasquet3D : IDisposable
{
    /// Jitter steps per fixed step, and substeps within each.
    public const int PasosPorPasoFijo = 2;
    public const int Subpasos = 3;
    public const int SegmentosAro = 16;

    private readonly World mundo = new();
    private readonly RigidBody bola;
    private readonly List<Arbiter> nuevosContactos = [];
    private RigidBody aroObjetivo;
    private bool aroEstrecho;
    private Vector3 velocidadAntes;

    public MundoBasquet3D()
    {
        mundo.Gravity = JVector.Zero;
        mundo.SubstepCount = Subpasos;
        mundo.AllowDeactivation = false;

        Caja(new(0, -0.13f, 0), new(10.2f, 0.26f, 3.5f));
        Caja(new(-5.1f, 2.8f, 0), new(0.2f, 5.6f, 3.5f));
        Caja(new(5.1f, 2.8f, 0), new(0.2f, 5.6f, 3.5f));
        Caja(new(0, 1.45f, -1.7f), new(10.2f, 2.9f, 0.15f));
        Caja(new(0, 1.45f, 1.7f), new(10.2f, 2.9f, 0.15f));
        Caja(new(-3.575f, (MotorBasquetMovil.Suelo - MotorBasquetMovil.PlataformaIzquierda) / 100 - 0.12f, 0), new(2.45f, 0.24f, 2.5f));
        Caja(new(3.575f, (MotorBasquetMovil.Suelo - MotorBasquetMovil.PlataformaDerecha) / 100 - 0.12f, 0), new(2.45f, 0.24f, 2.5f));

        var propio = MedidasBasquet.EnCancha(MotorBasquetMovil.AroPropio);
        Tablero(propio, -1);
        Aro(propio, MedidasBasquet.RadioAro);
        Tablero(RondaBasquet.CentroAroRival, 1);
        aroObjetivo = Aro(RondaBasquet.CentroAroRival, MedidasBasquet.RadioAro);

        bola = mundo.CreateRigidBody();
        bola.AddShape(new SphereShape(MedidasBasquet.RadioBola));
        bola.Restitution = MedidasBasquet.Rebote;
        bola.Friction = MedidasBasquet.FriccionDinamica;
        bola.AffectedByGravity = true;
        bola.EnableCcd = false;
        bola.Damping = (0, 1 - 1 / (1 + MedidasBasquet.AmortiguacionAngular * PasoJitter));
        bola.BeginCollide += arbitro => nuevosContactos.Add(arbitro);
        bola.MotionType = MotionType.Static;
        mundo.PreStep += _ => velocidadAntes = Vector(bola.Velocity);
        mundo.PostStep += _ => LeerContactos();
    }

    /// A new touch of the ball, raised after the Jitter step that made it.
    public event Action<ContactoPliva>? Contacto;

    public Vector3 Posicion => Vector(bola.Position);
    public Quaternion Rotacion => new(bola.Orientation.X, bola.Orientation.Y, bola.Orientation.Z, bola.Orientation.W);
    public Vector3 Velocidad => Vector(bola.Velocity);
    public Vector3 Giro => Vector(bola.AngularVelocity);
    public bool Dinamica => bola.MotionType == MotionType.Dynamic;
    public bool AroEstrecho => aroEstrecho;

    private static float PasoJitter => Motor.Core.Tiempo.PasoFijo / PasosPorPasoFijo;

    /// The ball held still at a pose, out of the simulation.
    public void Fijar(Vector3 posicion, Quaternion rotacion)
    {
        bola.MotionType = MotionType.Static;
        bola.Position = J(posicion);
        bola.Orientation = new JQuaternion(rotacion.X, rotacion.Y, rotacion.Z, rotacion.W);
    }

    /// The ball simulated from a pose with these velocities.
    public void Soltar(Vector3 posicion, Quaternion rotacion, Vector3 velocidad, Vector3 giro)
    {
        Fijar(posicion, rotacion);
        bola.MotionType = MotionType.Dynamic;
        bola.Velocity = J(velocidad);
        bola.AngularVelocity = J(giro);
    }

    /// One fixed step of <paramref name="dt"/> seconds with the ball under <paramref name="aceleracion"/> (m/s²).
    public void Paso(float dt, Vector3 aceleracion)
    {
        mundo.Gravity = J(aceleracion);
        float paso = dt / PasosPorPasoFijo;
        for (int i = 0; i < PasosPorPasoFijo; i++) mundo.Step(paso, multiThread: false);
    }

    /// Exactly one of the two target rims stands: the narrow one or the normal one.
    public void UsarAroEstrecho(bool estrecho)
    {
        if (estrecho == aroEstrecho) return;
        aroEstrecho = estrecho;
        mundo.Remove(aroObjetivo);
        aroObjetivo = Aro(RondaBasquet.CentroAroRival, estrecho ? MedidasBasquet.RadioAroEstrecho : MedidasBasquet.RadioAro);
    }

    private void LeerContactos()
    {
        foreach (var arbitro in nuevosContactos)
        {
            if (!Dinamica) break;
            ref var datos = ref arbitro.Handle.Data;
            if ((datos.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var normal = Vector(datos.Contact0.Normal);
            // Jitter's normal points from the second body toward the first.
            if (arbitro.Body1 == bola) normal = -normal;
            Contacto?.Invoke(new ContactoPliva(normal, velocidadAntes));
        }
        nuevosContactos.Clear();
    }

    /// A static body of the shared material holding these shapes, placed at <paramref name="centro"/>.
    private RigidBody Fijo(IEnumerable<RigidBodyShape> formas, Vector3 centro)
    {
        var cuerpo = mundo.CreateRigidBody();
        cuerpo.AddShapes(formas);
        cuerpo.Position = J(centro);
        cuerpo.Restitution = MedidasBasquet.Rebote;
        cuerpo.Friction = MedidasBasquet.FriccionDinamica;
        cuerpo.MotionType = MotionType.Static;
        return cuerpo;
    }

    private void Caja(Vector3 centro, Vector3 tamano) => Fijo([new BoxShape(tamano.X, tamano.Y, tamano.Z)], centro);

    /// The backboard behind a hoop, on the side <paramref name="lado"/> (−1 left, +1 right) of its centre.
    private void Tablero(Vector3 aro, int lado) => Caja(
        new(aro.X + lado * MedidasBasquet.SeparacionTablero, aro.Y + MedidasBasquet.AlturaTablero, aro.Z),
        new(MedidasBasquet.GrosorTablero, MedidasBasquet.LargoTablero, 1.75f));

    /// A horizontal rim of 16 capsules, each along a chord of the circle of radius <paramref name="radio"/>.
    private RigidBody Aro(Vector3 centro, float radio)
    {
        var segmentos = new List<RigidBodyShape>(SegmentosAro);
        for (int i = 0; i < SegmentosAro; i++)
        {
            float a0 = i * MathF.Tau / SegmentosAro, a1 = (i + 1) * MathF.Tau / SegmentosAro;
            var p0 = new Vector3(MathF.Cos(a0) * radio, 0, MathF.Sin(a0) * radio);
            var p1 = new Vector3(MathF.Cos(a1) * radio, 0, MathF.Sin(a1) * radio);
            var cuerda = p1 - p0;
            var giro = Girar(Vector3.UnitY, Vector3.Normalize(cuerda));
            var capsula = new CapsuleShape(MedidasBasquet.RadioMetal, cuerda.Length());
            segmentos.Add(new TransformedShape(capsula, J((p0 + p1) / 2), JMatrix.CreateFromQuaternion(new JQuaternion(giro.X, giro.Y, giro.Z, giro.W))));
        }
        return Fijo(segmentos, centro);
    }

    /// The shortest rotation taking <paramref name="desde"/> onto <paramref name="hasta"/> (unit vectors).
    public static Quaternion Girar(Vector3 desde, Vector3 hasta)
    {
        float coseno = Vector3.Dot(desde, hasta);
        if (coseno < -0.999999f)
        {
            var eje = Vector3.Cross(Vector3.UnitX, desde);
            if (eje.LengthSquared() < 1e-6f) eje = Vector3.Cross(Vector3.UnitY, desde);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(eje), MathF.PI);
        }
        var cruz = Vector3.Cross(desde, hasta);
        return Quaternion.Normalize(new Quaternion(cruz, 1 + coseno));
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    private static Vector3 Vector(JVector v) => new(v.X, v.Y, v.Z);

    public void Dispose() => mundo.Dispose();
}
