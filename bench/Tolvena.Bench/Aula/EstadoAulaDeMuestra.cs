/*
 * Random content comes from one Random, made in Crear and passed down through the builder methods,
 * while the variety of cases comes largely from each item's index and remainders of it. Object
 * initializers run top to bottom and Repetir runs its factory at once, so the order of the members
 * is also the order of the draws. Moving, adding or removing a draw therefore shifts the values
 * drawn after it. Json turns the finished state into text.
 */
using System.Text.Json;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Aula.Registros.Tutor;

namespace Tolvena.Bench.Aula;

/// <summary>
/// Builds a realistic classroom state from a seed: challenges, rooms with every kind of game
/// state, a shop and tutor questions with structured answers. The same seed and sizes give the
/// same document. Shared by the reader benchmark and the reader tests.
/// </summary>
public static class EstadoAulaDeMuestra
{
    private static readonly string[] Areas = ["matematicas", "lengua", "ciencias", "historia", "ingles", "programacion"];
    /// <summary>
    /// Frase picks from these by position, so changing their order or number alters the generated
    /// text for a given seed. Many have accented letters, so the text is not plain ASCII.
    /// </summary>
    private static readonly string[] Palabras =
        ["número", "fracción", "célula", "energía", "océano", "verbo", "ecuación", "río", "montaña", "función",
         "variable", "bucle", "año", "país", "planeta", "átomo", "ángulo", "triángulo", "historia", "pregunta"];
    private static readonly string[] Direcciones = ["arriba", "derecha", "abajo", "izquierda"];
    /// <summary>
    /// Used twice: Crear lists them among the network games, and Partida takes one by index for its
    /// table games.
    /// </summary>
    private static readonly string[] TiposMesa = ["hockey", "hockey_turbo", "hockey_rebotes", "futbolito", "futbolito_libre", "futbolito_arcos"];

    /// <summary>The large state of the reader benchmark (about 300 KB of JSON).</summary>
    public static EstadoAula Grande(int semilla = 7) => Crear(semilla, retos: 200, partidas: 40, articulos: 60, preguntas: 100);

    public static string Json(EstadoAula estado) => EscrituraCompleta.Escribir(estado);

    /// <summary>
    /// Each size may be zero, which gives an empty array rather than null; a negative one throws in
    /// Repetir. Questions are drawn first, so changing their number also changes the text of the
    /// challenges, rooms and articles that follow, though not the fields computed from the index
    /// alone.
    /// </summary>
    public static EstadoAula Crear(int semilla, int retos, int partidas, int articulos, int preguntas)
    {
        var azar = new Random(semilla);
        return new EstadoAula
        {
            politica = new PoliticaAula
            {
                aula_activa = true, entregas = true, consultas = true, juegos = true, multijugador = true,
                retos = true, animaciones = true, tienda = true,
            },
            perfil = new PerfilAula
            {
                habilitado = true, alias = "Lucía Pérez", nombre_registrado = true, color_hex = "#3FA7D6",
                color_id = "azul_mar", color_efecto = "brillo", comprados = ["capa_1", "lentes_3", "bigote_2"],
                equipado = new VestuarioAula { capa = "capa_1", lentes = "lentes_3" },
                id_publico = "a1b2c3d4", puntos = 1250, monedas = 340, nivel = 4, nivel_acceso = 1, experiencia = 5120,
            },
            preguntas = Repetir(preguntas, i => Consulta(azar, i)),
            retos = Repetir(retos, i => Reto(azar, i)),
            partidas = Repetir(partidas, i => Partida(azar, i)),
            catalogo = Repetir(articulos, i => Articulo(azar, i)),
            colores_disponibles = Repetir(12, i => new ColorAula { id = $"color_{i}", nombre = Frase(azar, 2), color = Hex(azar), efecto = i % 3 == 0 ? "brillo" : null }),
            tienda = new ColeccionTiendaAula { edicion = 12, renueva_en = 1_767_225_600, ofertas = ["capa_4", "lentes_1", "color_7"] },
            juegos_red = ["basquet", "combate", "manzanas", .. TiposMesa],
            combate_con_mana = true,
            combate_ampliado = true,
            registro_nombre = true,
            mensaje = "Cambio guardado.",
            partida_id = "partida_0003",
            puntos_ganados = 10,
        };
    }

    /// <summary>
    /// ToArray matters: it makes the draws now, in index order. A lazy sequence would draw only
    /// when read, after later members had already taken their numbers, and again on each new
    /// reading.
    /// </summary>
    private static T[] Repetir<T>(int cuantos, Func<int, T> crear) => Enumerable.Range(0, cuantos).Select(crear).ToArray();

    /// <summary>
    /// Words are drawn independently, so one may appear twice in a phrase.
    /// </summary>
    private static string Frase(Random azar, int palabras) =>
        string.Join(' ', Enumerable.Range(0, palabras).Select(_ => Palabras[azar.Next(Palabras.Length)]));

    /// <summary>
    /// The upper bound is exclusive, so the range is #000000 to #FFFFFF; X6 pads with zeros, so 255
    /// gives #0000FF.
    /// </summary>
    private static string Hex(Random azar) => $"#{azar.Next(0x1000000):X6}";

    /// <summary>
    /// Remainders with different divisors mix the cases: challenge 5 is "corta", has no options, is
    /// level 6 and is blocked, while challenge 13 is both solved and lost. Coins are null when i
    /// divides by 3, yet 0 for i = 4, so absent and zero both occur. Days stop at 28, which keeps
    /// the date valid in any month.
    /// </summary>
    private static RetoAula Reto(Random azar, int i) => new()
    {
        id = $"reto_{i:D4}",
        titulo = Frase(azar, 4),
        pregunta = "¿" + Frase(azar, 20) + "?",
        tipo = i % 5 == 0 ? "corta" : "opcion",
        area = Areas[i % Areas.Length],
        categoria = "unidad_" + (i % 9),
        fecha = $"2026-{1 + i % 12:D2}-{1 + i % 28:D2}T08:30:00Z",
        pista = i % 7 == 0 ? Frase(azar, 8) : null,
        opciones = i % 5 == 0 ? null : Repetir(4, _ => Frase(azar, 3)),
        nivel = 1 + i % 6,
        puntos = 10 + i % 4 * 5,
        monedas = i % 3 == 0 ? null : i % 4 * 2,
        experiencia = 20,
        intentos_restantes = i % 4,
        diario = i % 11 == 0,
        resuelto = i % 3 == 1,
        perdido = i % 13 == 0,
        bloqueado = i % 6 == 5,
        pista_disponible = i % 2 == 0,
    };

    /// <summary>
    /// The type repeats every four articles and the price rises by 5 each time: article 6 is a
    /// "bigote" at 50, with minimum level 0 and the "brillo" effect.
    /// </summary>
    private static ArticuloTiendaAula Articulo(Random azar, int i) => new()
    {
        id = $"articulo_{i}",
        nombre = Frase(azar, 2),
        tipo = (i % 4) switch { 0 => "capa", 1 => "lentes", 2 => "bigote", _ => "color" },
        color = Hex(azar), acento = Hex(azar), forro = Hex(azar),
        estilo = "estilo_" + i % 5, patron = i % 2 == 0 ? "rayas" : "liso",
        descripcion = Frase(azar, 10), efecto = i % 6 == 0 ? "brillo" : null,
        precio = 20 + i * 5, nivel_minimo = i % 6,
        disponible = true, adquirido = i % 9 == 0, fuera_temporada = i % 10 == 0,
    };

    /// <summary>
    /// The answer takes two JSON forms: a bare string when i divides by 3, otherwise the object
    /// from Respuesta. State follows a different divisor, so a rejected question may have either
    /// form: i = 0 has a string, i = 5 an object.
    /// </summary>
    private static ConsultaTutorAula Consulta(Random azar, int i) => new()
    {
        id = $"consulta_{i:D6}_abcdefgh",
        tipo = "pregunta",
        pregunta = "¿" + Frase(azar, 12) + "?",
        estado = i % 5 == 0 ? "rechazada" : "publicada",
        respuesta = i % 3 == 0 ? JsonSerializer.SerializeToElement(Frase(azar, 20), LecturaEstado.Opciones) : Respuesta(azar),
    };

    private static JsonElement Respuesta(Random azar)
    {
        var salida = new MemoryStream();
        // The writer buffers, so it must be disposed, which flushes it, before the stream's bytes
        // are taken below.
        using (var escritor = new Utf8JsonWriter(salida))
        {
            escritor.WriteStartObject();
            escritor.WriteString("resumen", Frase(azar, 12));
            escritor.WriteString("explicacion", Frase(azar, 90));
            escritor.WriteStartArray("pasos");
            for (var p = 0; p < 3; p++) escritor.WriteStringValue(Frase(azar, 8));
            escritor.WriteEndArray();
            escritor.WriteStartArray("ejemplos");
            escritor.WriteStartObject();
            escritor.WriteString("codigo", "for (int i = 0; i < 10; i++) { suma += i; }");
            escritor.WriteString("explicacion", Frase(azar, 10));
            escritor.WriteEndObject();
            escritor.WriteEndArray();
            escritor.WriteEndObject();
        }
        using var documento = JsonDocument.Parse(salida.ToArray());
        // Clone detaches the element from the document, whose memory is released on return;
        // without it, reading the answer later would throw.
        return documento.RootElement.Clone();
    }

    /// <summary>
    /// Game kind follows i % 4 and state i % 3, so the pairs repeat every 12 rooms. Rooms with i %
    /// 4 == 0 are the ones not joined, with local player -1, and they are the basketball ones. In
    /// the others the local seat is i % 2, below the number of participants: room 1 has seat 1 of
    /// 2, room 2 has seat 0 of 1.
    /// </summary>
    private static PartidaAula Partida(Random azar, int i)
    {
        var partida = new PartidaAula
        {
            id = $"partida_{i:D4}",
            estado = (i % 3) switch { 0 => "esperando", 1 => "activa", _ => "terminada" },
            participantes = 1 + i % 2,
            jugador_local = i % 4 == 0 ? -1 : i % 2,
            unido = i % 4 != 0,
            pausada = i % 9 == 0,
        };
        switch (i % 4)
        {
            case 0:
                partida.tipo = "basquet";
                partida.basquet = Basquet(azar);
                break;
            case 1:
                partida.tipo = "combate";
                partida.combate_con_mana = partida.combate_ampliado = true;
                partida.tipo_pliva_local = "brasa";
                partida.combate = Combate(azar);
                break;
            case 2:
                partida.tipo = "manzanas";
                partida.carrera = Carrera(azar);
                break;
            default:
                // Only i = 3, 7, 11 and so on arrive here: room 3 gets entry 3, "futbolito", and
                // room 7 gets entry 1, "hockey_turbo".
                partida.tipo = TiposMesa[i % TiposMesa.Length];
                // Passing the room's own type keeps the two type fields equal.
                partida.mesa = Mesa(azar, partida.tipo);
                break;
        }
        return partida;
    }

    /// <summary>
    /// Two players, matching the two-entry score arrays of the games that use them.
    /// </summary>
    private static JugadorBasquet[] Jugadores(Random azar) =>
        Repetir(2, s => new JugadorBasquet { nombre = Frase(azar, 1), apariencia = new AparienciaBasquet { color_hex = Hex(azar) } });

    /// <summary>
    /// NextDouble stays below 1, but rounding to three decimals can still yield maximo itself.
    /// </summary>
    private static float Real(Random azar, float maximo) => MathF.Round((float)azar.NextDouble() * maximo, 3);

    /// <summary>
    /// Origins and hoops mirror each other across the 16-wide court: origins at x = 1 and 15, hoops
    /// at 3 and 13.
    /// </summary>
    private static BasquetAula Basquet(Random azar) => new()
    {
        geometria = new GeometriaBasquet
        {
            ancho = 16, alto = 9, gravedad = 9.8f, radio = 0.25f, suelo = 0.5f, proyectil = azar.Next(2) == 0 ? "pliva" : "balon",
            plataformas = Repetir(3, _ => new PlataformaBasquet { x = Real(azar, 16), y = Real(azar, 9), ancho = 2, alto = 0.3f }),
            origenes = Repetir(2, s => new PuntoBasquet { x = 1 + s * 14, y = 1 }),
            aros = Repetir(2, s => new AroBasquet { x = 3 + s * 10, y = 6, ancho = 1.2f, lado = s }),
        },
        turno_id = "turno_" + azar.Next(100000),
        fase = "vuelo", turno = 1, tiros = 4, max_tiros = 10, viento = -2, puntuaciones = [3, 2],
        vuelo = Vuelo(azar), ultimo_tiro = Vuelo(azar), jugadores = Jugadores(azar),
        reloj_servidor = 1_766_448_000.125, version = 17,
    };

    /// <summary>
    /// The 24 samples lie 0.05 apart, from t = 0 to 1.15, one step short of the 1.2 duration. Times
    /// rise in order, but positions are independent draws and trace no real trajectory.
    /// </summary>
    private static VueloBasquet Vuelo(Random azar) => new()
    {
        muestras = Repetir(24, k => new MuestraBasquet { t = k * 0.05f, x = Real(azar, 16), y = Real(azar, 9) }),
        duracion = 1.2f, transcurrido = Real(azar, 1.2f), jugador = azar.Next(2), puntos = 2, enceste = azar.Next(2) == 0,
    };

    /// <summary>
    /// Paired arrays hold one entry per player. Life is drawn from 0 to 99 and mana from 0 to 9, so
    /// both stay under their maximum.
    /// </summary>
    private static CombateAula Combate(Random azar) => new()
    {
        tipo = "combate", fase = "jugando", turno_id = "turno_" + azar.Next(1000), ronda = 3, movimientos = 6,
        listos = [true, false], puntuaciones = [1, 0], jugadores = Jugadores(azar),
        vida = [azar.Next(100), azar.Next(100)], vida_max = 100, acciones_disponibles = 6,
        mana = [azar.Next(10), azar.Next(10)], mana_max = 10, tipos_pliva = ["brasa", "marea"], max_rondas = 12,
        ultima = new RondaCombateAula
        {
            ronda = 2, acciones = ["rapido", "bloqueo"], danos = [8, 0], mana_delta = [1, 2], curas = [0, 3],
            retrocesos = [0, 1], mana_drenado = [0, 0],
        },
    };

    /// <summary>
    /// Each cell is an [x, y] pair inside the 24 × 18 board, x from 0 to 23 and y from 0 to 17.
    /// Body cells are drawn separately, so neighbours in the list need not touch and cells may
    /// repeat.
    /// </summary>
    private static CarreraAula Carrera(Random azar) => new()
    {
        tipo = "manzanas", fase = "jugando", ronda = 1, puntuaciones = [4, 6], listos = [false, false], jugadores = Jugadores(azar),
        ancho = 24, alto = 18, tic = 312, espera_ms = 0, paso_ms = 140, regla_choque_propio = true,
        cuerpos = Repetir(2, _ => Repetir(12, _ => new[] { azar.Next(24), azar.Next(18) })),
        manzanas = Repetir(5, _ => new[] { azar.Next(24), azar.Next(18) }),
        choques = [false, false],
        direcciones = [Direcciones[azar.Next(4)], Direcciones[azar.Next(4)]],
    };

    private static MesaAula Mesa(Random azar, string tipo) => new()
    {
        tipo = tipo, fase = "jugando", tic = 5120, ancho = 10, alto = 16, paso_ms = 16.667f, espera_ms = 0,
        disco = Objeto(azar, 0.3f), mazos = Repetir(2, _ => Objeto(azar, 0.6f)), puntuaciones = [2, 1],
        radio_disco = 0.3f, radio_mazo = 0.6f, porteria = 3.5f, meta = 5,
        obstaculos = Repetir(4, _ => Objeto(azar, 0.4f)),
    };

    /// <summary>
    /// Positions fall within the 10 × 16 table set in Mesa, without regard to the radius, so
    /// objects may overlap. Subtracting 2 centres each velocity component: a draw of 0.5 becomes
    /// -1.5, within -2 to 2.
    /// </summary>
    private static ObjetoMesaAula Objeto(Random azar, float radio) =>
        new() { x = Real(azar, 10), y = Real(azar, 16), vx = Real(azar, 4) - 2, vy = Real(azar, 4) - 2, radio = radio };
}
