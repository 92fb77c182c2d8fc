/*
 * Runs up to three independent parts and prints percentile reports to the console. The tutor and
 * submissions parts each start a classroom of their own, fill it by calling the server's services
 * directly, and then run the student app until its polling has brought that data in. The nested
 * Banco owns the engine and the shell for those two parts and holds the waiting and measuring
 * loops. Seeding must come before the waits, since each one runs frames until a condition on the
 * client holds or 30 seconds pass. The dialog part needs neither server nor shell and drives a
 * bare engine over a temporary folder.
 */
using System.Diagnostics;
using System.Text.Json;
using Tolvena.Actividades.Archivos;
using Tolvena.Actividades.Entregas;
using Tolvena.Actividades.Tutor;
using Tolvena.App;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Profesor.Entregas;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Tutor;

namespace Tolvena.Bench.Actividades;

/// CPU time and bytes per frame of the tutor and submissions screens and the file dialog, headless at 720 × 1280
/// against a real classroom server: steady frames, frames after a poll that changed what is shown, typing into a
/// long question, the frame that starts a 2 MiB upload, and a 5,000-file folder listed and scrolled.
public sealed class CuadrosActividadesHarness : IHarness
{
    /// <summary>
    /// Seconds the engine's clock advances per frame, whatever real time the frame took.
    /// </summary>
    const double Cuadro = 1.0 / 60;
    /// <summary>
    /// Steady frames sampled per screen: 1,200 at 1/60 s are 20 seconds of engine time.
    /// </summary>
    const int Constantes = 1200;

    public string Name => "actividades";

    /// <summary>
    /// Parts run one after another in this fixed order, whatever the order of the arguments, so
    /// their timings don't overlap.
    /// </summary>
    public async Task<int> RunAsync(string[] args)
    {
        // "tutor", "entregas" or "dialogo" runs one part alone; each part has a class of its own.
        if (args.Length == 0 || args.Contains("tutor")) await EnClase(Tutor);
        if (args.Length == 0 || args.Contains("entregas")) await EnClase(Entregas);
        if (args.Length == 0 || args.Contains("dialogo")) Dialogo();
        return 0;
    }

    /// <summary>
    /// The part is synchronous, so its Banco is already disposed when the class is torn down after
    /// it.
    /// </summary>
    static async Task EnClase(Action<ClaseDeBanco> parte)
    {
        await using var clase = await ClaseDeBanco.Iniciar();
        // Both switches are on before the part creates its Banco, so the student joins a class
        // that already has them.
        clase.Clase.Cambiar("consultas", true);
        clase.Clase.Cambiar("entregas", true);
        parte(clase);
    }

    /// <summary>
    /// Turns an anonymous object into the field reader the services take. Property names go out as
    /// written, so contenido_base64 or solicitud_id must be spelled as the service reads them.
    /// </summary>
    static CamposJson Campos(object valor) => new(JsonSerializer.SerializeToElement(valor));

    /// <summary>
    /// Seeds ten answered questions, measures steady frames, then frames that take in an edited
    /// answer, then typing. The order matters: the edits rely on the seeded questions, and the
    /// typing comes last because it changes the field and the focus.
    /// </summary>
    static void Tutor(ClaseDeBanco clase)
    {
        using var banco = new Banco(clase, Pantalla.Tutor);
        var tutor = clase.Servicio<ServicioTutor>();
        // The sentence has 36 characters, so 60 of them with 59 spaces make 2,219, enough to cut
        // exactly 2,000.
        var respuesta = string.Join(" ", Enumerable.Repeat("Una función agrupa pasos con nombre.", 60))[..2000];
        for (var i = 0; i < 10; i++)
        {
            // Banco has set the engine's context on this thread. Task.Run starts the call on the
            // pool instead, so blocking here can't wait for a continuation queued to this same
            // thread.
            var trabajo = Task.Run(() => tutor.Preguntar(banco.Sesion, Campos(new { modo = "comandos", pregunta = $"Pregunta {i}", lenguaje = "Python" })))
                .GetAwaiter().GetResult();
            // The id is looked up by the question's text, so each question must have a text of its
            // own.
            tutor.Responder(tutor.Todas().First(c => c.Pregunta == $"Pregunta {i}").Id, Campos(new { moderacion = "publicada", respuesta }));
        }
        var anteriores = banco.Etiqueta("Consultas del aula");
        // Ten answers alone make exactly 20,000 characters, so the strict comparison also needs
        // some of the text around them. Nine answers would give just 18,000 plus their
        // surroundings.
        banco.EsperarA(() => anteriores.Text.Length > 10 * 2000);
        banco.Medir("Tutor, 10 respuestas de 2.000 caracteres: cuadro estable", Constantes);

        var cambios = new List<double>();
        for (var i = 0; i < 20; i++)
        {
            // Taken before the new answer is sent, so the change can't slip in ahead of the
            // comparison.
            var antes = anteriores.Text;
            // The version number makes each answer differ from the last, otherwise the label could
            // stay equal and the wait would time out. The length stays near 1,900 characters, so
            // every round lays out a similar amount of text.
            tutor.Responder(tutor.Todas().First(c => c.Pregunta == "Pregunta 9").Id, Campos(new { moderacion = "publicada", respuesta = $"Versión {i}. " + respuesta[..1900] }));
            cambios.Add(banco.CuadroTrasCambio(() => anteriores.Text != antes));
        }
        Console.WriteLine("  " + Percentiles.Report("Cuadro tras una consulta que cambió la lista", cambios, "ms"));

        var campo = banco.Alumno.Node.GetInChildren<TextField>()!;
        // Leaves room for 400 characters and types 300, so no keystroke meets the length limit.
        // The figures printed below correspond to a limit of 12,000.
        campo.Text = new string('a', TutorMovil.LargoPregunta - 400);
        // The field is selected and given one frame before the clock starts, so the cost of
        // gaining focus stays out of the typing samples.
        banco.Alumno.Engine.EventSystem!.SetSelected(campo.Node);
        banco.Alumno.Engine.RunFrame(Cuadro);
        var tecleo = new List<double>();
        for (var i = 0; i < 300; i++)
        {
            // Every seventh character is a space, which gives words of six letters and places for
            // the text to wrap.
            banco.Alumno.Engine.FakeInput!.Type(i % 7 == 0 ? " " : "x");
            tecleo.Add(banco.UnCuadro());
        }
        Console.WriteLine("Tutor, escribiendo en una pregunta de 11.600 a 11.900 caracteres");
        Console.WriteLine("  " + Percentiles.Report("CPU por cuadro", tecleo, "ms"));
    }

    /// <summary>
    /// Uploads 40 files and reviews the last, then measures the steady screen, frames after a
    /// change of state, and the start of large uploads. The uploads come last because they add to
    /// the list that the earlier waits expect to hold 40.
    /// </summary>
    static void Entregas(ClaseDeBanco clase)
    {
        using var banco = new Banco(clase, Pantalla.Entregas);
        var servicio = clase.Servicio<ServicioEntregas>();
        var codigo = Convert.ToBase64String("def media(x):\n    return sum(x) / len(x)\n"u8.ToArray());
        string? ultima = null;
        // Each upload carries a fresh solicitud_id, so no two share a request id. After the loop
        // ultima holds the id of tarea39.py, the one that gets reviewed.
        for (var i = 0; i < 40; i++)
            ultima = Task.Run(() => servicio.Subir(banco.Sesion, Campos(new
            {
                alumno = "Banco", nombre = $"tarea{i}.py", contenido_base64 = codigo, solicitud_id = Guid.NewGuid().ToString("N"),
            }), CancellationToken.None)).GetAwaiter().GetResult().Entrega.id;
        servicio.Revisar(ultima!, Campos(new
        {
            devolver = true, moderacion = "publicada", nota = 7.5, escala = 10, resumen = "Revisado.",
            diagnosticos = Enumerable.Range(1, 20).Select(l => new { linea = l, mensaje = $"Revisa la línea {l}: el nombre no explica su uso." }).ToArray(),
        }));
        var pantalla = banco.Alumno.Node.GetInChildren<EntregasMovil>()!;
        // The whole list must have arrived before one of its entries is selected.
        banco.EsperarA(() => banco.Alumno.Cliente.ListaEntregas?.entregas?.Length == 40);
        pantalla.SeleccionarEntrega(ultima, false);
        // Both checks are needed: the id shows that the detail belongs to this submission, the
        // state that it already carries the review.
        banco.EsperarA(() => banco.Alumno.Cliente.DetalleEntrega?.id == ultima && banco.Alumno.Cliente.DetalleEntrega?.estado == "calificado");
        banco.Medir("Entregas, 40 trabajos y 20 diagnósticos: cuadro estable", Constantes);

        var cambios = new List<double>();
        // ToArray fixes the ten submissions up front, because the frames run inside the loop bring
        // in newer lists.
        foreach (var entrega in banco.Alumno.Cliente.ListaEntregas!.entregas!.Where(e => e.estado == "pendiente").Take(10).ToArray())
        {
            servicio.Abrir(entrega.id!);
            var id = entrega.id;
            // The condition reads the client's list again on each frame and finds the entry by id,
            // so it works whether or not a poll replaces the objects.
            cambios.Add(banco.CuadroTrasCambio(() => banco.Alumno.Cliente.ListaEntregas!.entregas!.First(e => e.id == id).estado == "revisando"));
        }
        Console.WriteLine("  " + Percentiles.Report("Cuadro tras una consulta que cambió la lista", cambios, "ms"));

        var imagen = new byte[2 * 1024 * 1024];
        // The header has to be in place before Validar sees the bytes; the rest of the 2,097,152
        // stay zero.
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(imagen, 0);
        var inicios = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            banco.Alumno.Cliente.SeleccionarAdjunto(AdjuntoEntrega.Validar("grande.png", imagen));
            // Shows the chosen attachment in a frame of its own, so that cost doesn't fall into
            // the timed one.
            banco.UnCuadro();
            var reloj = Stopwatch.StartNew();
            // The clock covers both the call and the frame after it, since work done in either
            // would delay the same frame on screen.
            pantalla.Enviar();
            banco.Alumno.Engine.RunFrame(Cuadro);
            inicios.Add(reloj.Elapsed.TotalMilliseconds);
            // The upload itself isn't timed, but it must end before the next round selects another
            // attachment.
            banco.EsperarA(() => !banco.Alumno.Cliente.EnviandoEntrega);
        }
        Console.WriteLine("Entregas, el cuadro que empieza una subida de 2 MiB");
        Console.WriteLine("  " + Percentiles.Report("CPU del cuadro", inicios, "ms"));
    }

    /// <summary>
    /// Times the folder listing by itself, then opening the dialog, then 1,200 frames of wheel
    /// scrolling on an engine with just a canvas and an event system.
    /// </summary>
    static void Dialogo()
    {
        var carpeta = Directory.CreateTempSubdirectory("tolvena-bench-carpeta-").FullName;
        try
        {
            // Zero padding makes name order and number order agree, from archivo0000.py to
            // archivo4999.py.
            for (var i = 0; i < 5000; i++) File.WriteAllText(Path.Combine(carpeta, $"archivo{i:0000}.py"), "print()\n");
            var listados = new List<double>();
            for (var i = 0; i < 10; i++)
            {
                var reloj = Stopwatch.StartNew();
                // The result is dropped because only the reading time matters here; the dialog
                // below does its own listing.
                ListadoCarpeta.Leer(carpeta, FiltroArchivos.Todos[0]);
                listados.Add(reloj.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine("Diálogo de archivos, carpeta de 5.000 archivos");
            Console.WriteLine("  " + Percentiles.Report("Listado (fuera del hilo principal)", listados, "ms"));

            // Kept so that the finally block can hand the thread back with the context it came
            // with.
            var contexto = SynchronizationContext.Current;
            using var motor = Engine.CreateHeadless(720, 1280);
            // Set before the dialog opens, so that continuations which capture the context are
            // posted to this engine.
            SynchronizationContext.SetSynchronizationContext(motor.Context);
            try
            {
                var estilo = new Tolvena.App.Kit.EstiloMovil(Tolvena.Motor.Text.Font.Default);
                var lienzo = new Node("Lienzo");
                lienzo.Add<Canvas>();
                new Node("Eventos").Add<Tolvena.Motor.Ui.Events.EventSystem>();
                // Started before Abrir, so the printed time holds the building of the dialog as
                // well as the loading frames.
                var reloj = Stopwatch.StartNew();
                var dialogo = DialogoArchivos.Abrir(lienzo.RectTransform, estilo, _ => { }, carpeta);
                while (dialogo.Cargando && reloj.Elapsed.TotalSeconds < 30) motor.RunFrame(Cuadro);
                Console.WriteLine($"  Desde abrir hasta ver la lista: {reloj.Elapsed.TotalMilliseconds:0.0} ms");
                // One second of engine time lets the opened dialog settle before scrolling is
                // sampled.
                motor.RunFrames(60, Cuadro);
                var tiempos = new List<double>();
                var bytes = new List<double>();
                var cronometro = new Stopwatch();
                var recorrido = 0f;
                for (var i = 0; i < 1200; i++)
                {
                    // The centre of the 720 × 1280 screen, so the wheel acts on what the dialog
                    // shows there.
                    motor.FakeInput!.PointerMove(new System.Numerics.Vector2(360, 640));
                    // i / 600 is 0 for the first 600 frames and 1 for the rest, so the list is
                    // scrolled one way and then back.
                    motor.FakeInput.Scroll(i / 600 % 2 == 0 ? -1 : 1);
                    var antes = GC.GetAllocatedBytesForCurrentThread();
                    cronometro.Restart();
                    motor.RunFrame(Cuadro);
                    cronometro.Stop();
                    tiempos.Add(cronometro.Elapsed.TotalMilliseconds);
                    bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
                    // Keeps the farthest point, since the second half scrolls back and the final
                    // offset would say little.
                    recorrido = MathF.Max(recorrido, dialogo.Desplazamiento);
                }
                Console.WriteLine($"  Desplazamiento alcanzado: {recorrido / DialogoArchivos.AltoFila:0} filas de {dialogo.Entradas.Count}");
                Console.WriteLine("  " + Percentiles.Report("Cuadro desplazando con la rueda", tiempos, "ms"));
                Console.WriteLine("  " + Percentiles.Report("Bytes por cuadro", bytes, "B"));
                estilo.Dispose();
            }
            finally
            {
                // Runs before the engine is disposed at the end of the enclosing block, so the
                // thread no longer points at it by then.
                SynchronizationContext.SetSynchronizationContext(contexto);
            }
        }
        finally
        {
            // The outermost step, so the 5,000 files go even when a measurement throws.
            Directory.Delete(carpeta, true);
        }
    }

    /// The shell joined to the bench class on one screen, run frame by frame.
    sealed class Banco : IDisposable
    {
        readonly Engine motor = Engine.CreateHeadless(720, 1280);
        readonly AlumnoDeBanco shell;

        /// <summary>
        /// The order is fixed: the shell needs the engine, Escape needs a frame to be taken in, and
        /// the session exists only after joining. The screen is shown last, once the student is in
        /// the class.
        /// </summary>
        public Banco(ClaseDeBanco clase, Pantalla pantalla)
        {
            shell = new AlumnoDeBanco(motor);
            motor.RunFrame(Cuadro);
            motor.FakeInput!.Press(Key.Escape);
            motor.RunFrame(Cuadro);
            clase.Entrar(motor, Alumno, "Banco");
            // Called for its third value alone, the session that the parts pass to the services to
            // act as this student.
            Alumno.Cliente.DatosVerificacionFlotante(out _, out _, out var sesion);
            Sesion = sesion!;
            Alumno.Mostrar(pantalla);
        }

        public AlumnoMovil Alumno => shell.Alumno;
        public string Sesion { get; }

        /// <summary>
        /// Takes the first node with the card's name among the engine's roots, then the last of its
        /// direct children called "Texto". Throws if either is missing.
        /// </summary>
        public Label Etiqueta(string tarjeta) => motor.Roots.Select(r => Buscar(r, tarjeta)).First(n => n is not null)!
            .Children.Last(n => n.Name == "Texto").Get<Label>()!;

        /// <summary>
        /// Depth first, the node itself before its children. The query is lazy, so the search stops
        /// at the first match.
        /// </summary>
        static Node? Buscar(Node nodo, string nombre) =>
            nodo.Name == nombre ? nodo : nodo.Children.Select(h => Buscar(h, nombre)).FirstOrDefault(n => n is not null);

        /// <summary>
        /// Tests the condition before the first frame, so one that already holds costs nothing.
        /// </summary>
        public void EsperarA(Func<bool> hasta)
        {
            var reloj = Stopwatch.StartNew();
            while (!hasta())
            {
                if (reloj.Elapsed.TotalSeconds > 30) throw new InvalidOperationException("El banco no llegó al estado esperado.");
                motor.RunFrame(Cuadro);
                // Gives the server and the client's requests real time to progress; frames alone
                // would only advance the engine's clock.
                Thread.Sleep(1);
            }
        }

        /// <summary>
        /// Elapsed time by Stopwatch, so a pause of this thread during the frame counts too.
        /// </summary>
        public double UnCuadro()
        {
            var reloj = Stopwatch.StartNew();
            motor.RunFrame(Cuadro);
            return reloj.Elapsed.TotalMilliseconds;
        }

        /// The CPU time of the frame in which the screen took in the change.
        public double CuadroTrasCambio(Func<bool> cambiado)
        {
            var reloj = Stopwatch.StartNew();
            while (reloj.Elapsed.TotalSeconds < 30)
            {
                // Unlike EsperarA it runs a frame before testing, and returns only the last
                // frame's time. The condition must still be false on entry, or the figure belongs
                // to an unrelated frame.
                var cuadro = UnCuadro();
                if (cambiado()) return cuadro;
                Thread.Sleep(1);
            }
            throw new InvalidOperationException("La pantalla no recibió el cambio.");
        }

        public void Medir(string que, int cuadros)
        {
            // Two seconds of engine time for the screen to settle before sampling.
            for (var i = 0; i < 120; i++) motor.RunFrame(Cuadro);
            // Sized up front, because the time is added inside the window where bytes are counted
            // and a growing list would show up there.
            var tiempos = new List<double>(cuadros);
            var bytes = new List<double>(cuadros);
            for (var i = 0; i < cuadros; i++)
            {
                var antes = GC.GetAllocatedBytesForCurrentThread();
                tiempos.Add(UnCuadro());
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
                // Outside both readings, so the pause adds to neither.
                Thread.Sleep(1);
            }
            var sinAsignar = bytes.Count(b => b == 0);
            Console.WriteLine(que);
            Console.WriteLine("  " + Percentiles.Report("CPU por cuadro", tiempos, "ms"));
            Console.WriteLine("  " + Percentiles.Report("Bytes por cuadro", bytes, "B"));
            Console.WriteLine($"  Cuadros sin asignaciones: {sinAsignar} de {bytes.Count} (los demás llevan las respuestas de las consultas)");
        }

        public void Dispose()
        {
            // The engine stops first, and only then does the shell restore the context and delete
            // the storage folder.
            motor.Dispose();
            shell.Dispose();
        }
    }
}
