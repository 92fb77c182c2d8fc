using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Agua.Corriente;

/// The practice game "Corriente": the student steers the droplet through a river seen from above, collecting the
/// bubbles and dodging the stones that drift down. Nothing goes to the server; the client only says whether games
/// and animations are allowed, and a teacher's pause freezes the round where it is.
public sealed partial class CorrienteMovil : Component
{
    public const float Aspecto = RioCorriente.Ancho / RioCorriente.Alto;
    static readonly Color TinteHerido = new(1, 0.66f, 0.49f, 0.68f);
    readonly TextosContados textoBurbujas = new(static (n, _) => "Burbujas " + n);
    readonly TextosContados textoMeta = new(static (n, meta) => n + " / " + meta);
    readonly TextosContados textoTiempo = new(static (s, _) => s + " s");
    readonly TextosContados textoVidas = new(static (n, _) => "Vidas " + n);

    EstiloMovil estilo = null!;
    ClienteAula? cliente;
    Sprite? sprite;
    RioCorriente rio = null!;

    Label marcador = null!, tiempo = null!, golpes = null!, mensaje = null!;
    readonly List<Button> botonesModo = [];
    Button jugar = null!;
    Label rotuloJugar = null!;
    RectTransform rioRect = null!;
    Image fondo = null!;
    PaisajeAcuatico paisaje = null!;
    CorrienteDibujo estelas = null!;
    RectTransform objetos = null!;
    RectTransform nadador = null!;
    Image imagenNadador = null!;
    ControlGuia control = null!;
    readonly List<(RectTransform Nodo, CorrienteDibujo Dibujo, int Serie)> retratos = [];

    int modo;
    bool iniciada;
    bool permisoAnterior;
    float anchoAnterior;
    float relojEstelas = -1;

    public Perfil Modo => Modos[modo];
    public int IndiceModo => modo;
    public RioCorriente Rio => rio;
    public bool Corriendo => rio.Corriendo;
    public bool Iniciada => iniciada;
    public ControlGuia Control => control;
    public PaisajeAcuatico Paisaje => paisaje;

    /// Mounts the game on the screen's node; `azar` draws its random values (a seeded one replays a round exactly).
    public static CorrienteMovil Montar(RectTransform padre, Sprite? sprite, EstiloMovil estilo, ClienteAula? cliente, Random? azar = null)
    {
        var juego = padre.Node.Add<CorrienteMovil>();
        juego.estilo = estilo;
        juego.cliente = cliente;
        juego.sprite = sprite;
        juego.Construir(padre);
        juego.rio = new RioCorriente(juego.Modo, azar ?? new Random());
        juego.Colorear();
        juego.Refrescar();
        return juego;
    }

    /// A classroom client is there and lets games run.
    public bool Permitido() => cliente != null && cliente.AvisoBloqueoJuegos == null;

    /// Animations are on without a live class, else as the teacher's policy says.
    public bool Animaciones =>
        cliente == null || !cliente.Conectado || cliente.Estado?.politica?.animaciones == true;

    void Construir(RectTransform padre)
    {
        var cabecera = EstiloMovil.Nodo(padre, "Cabecera de Corriente");
        EstiloMovil.Zona(cabecera, new Vector2(0.04f, 0.88f), new Vector2(0.96f, 0.99f), Vector2.Zero, Vector2.Zero);
        estilo.Placa(cabecera, EstiloMovil.Superficie, false);
        var titulo = estilo.Texto(cabecera, "Corriente", 29, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        DisposicionJuego.AjustarRotulo(titulo, 29, 14);
        EstiloMovil.Zona(titulo.RectTransform, Vector2.Zero, new Vector2(0.38f, 1), new Vector2(14, 0), Vector2.Zero);
        marcador = Medidor(estilo, cabecera, 0.38f, 0.64f, EstiloMovil.Acento, 13);
        tiempo = Medidor(estilo, cabecera, 0.64f, 0.8f, EstiloMovil.Blanco, 13);
        golpes = Medidor(estilo, cabecera, 0.8f, 1, EstiloMovil.Amarillo, 13);

        var variantes = EstiloMovil.Fila(padre, "Variantes de Corriente", 6, -1);
        EstiloMovil.Zona(variantes, new Vector2(0.04f, 0.785f), new Vector2(0.96f, 0.875f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < Modos.Count; i++)
        {
            var indice = i;
            var boton = estilo.Boton(variantes, Modos[i].Nombre, EstiloMovil.Superficie, EstiloMovil.Blanco, () => CambiarModo(indice), 40);
            DisposicionJuego.AjustarRotulo(EstiloMovil.Rotulo(boton), 19, 14);
            botonesModo.Add(boton);
        }

        var zona = EstiloMovil.Nodo(padre, "Zona de juego de Corriente");
        EstiloMovil.Zona(zona, new Vector2(0.04f, 0.2f), new Vector2(0.96f, 0.779f), Vector2.Zero, Vector2.Zero);
        rioRect = EstiloMovil.Nodo(zona, "Río");
        var ajuste = rioRect.Node.Add<AspectRatioFitter>();
        ajuste.AspectMode = AspectMode.FitInParent;
        ajuste.AspectRatio = Aspecto;
        rioRect.Node.Add<RectMask>();
        fondo = rioRect.Node.Add<Image>();
        control = rioRect.Node.Add<ControlGuia>();
        control.Guiar = local => Guiar(local);
        paisaje = PaisajeAcuatico.Montar(rioRect, true);
        var capa = EstiloMovil.Nodo(rioRect, "Corrientes de agua");
        EstiloMovil.Llenar(capa, 0);
        estelas = capa.Node.Add<CorrienteDibujo>();
        estelas.RaycastTarget = false;
        objetos = EstiloMovil.Nodo(rioRect, "Objetos del río");
        EstiloMovil.Llenar(objetos, 0);
        nadador = EstiloMovil.Nodo(rioRect, "Plivita");
        imagenNadador = nadador.Node.Add<Image>();
        imagenNadador.Sprite = sprite;
        imagenNadador.PreserveAspect = true;
        imagenNadador.RaycastTarget = false;

        mensaje = estilo.Texto(padre, "", 23, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        DisposicionJuego.AjustarRotulo(mensaje, 23, 14);
        EstiloMovil.Zona(mensaje.RectTransform, new Vector2(0.04f, 0.11f), new Vector2(0.96f, 0.2f), Vector2.Zero, Vector2.Zero);

        jugar = estilo.Boton(padre, "Jugar", EstiloMovil.Primario, EstiloMovil.Fondo, Comenzar, 0);
        EstiloMovil.Zona(jugar.RectTransform, new Vector2(0.23f, 0.02f), new Vector2(0.77f, 0.105f), Vector2.Zero, Vector2.Zero);
        rotuloJugar = EstiloMovil.Rotulo(jugar);
    }

    /// A header meter: a centred label over the header's full height between x fractions `desde` and `hasta`.
    public static Label Medidor(EstiloMovil estilo, RectTransform cabecera, float desde, float hasta, Color color, int minimo)
    {
        var rotulo = estilo.Texto(cabecera, "", 20, color, true, TextAnchor.MiddleCenter);
        DisposicionJuego.AjustarRotulo(rotulo, 20, minimo);
        EstiloMovil.Zona(rotulo.RectTransform, new Vector2(desde, 0), new Vector2(hasta, 1), Vector2.Zero, Vector2.Zero);
        return rotulo;
    }

    public void Comenzar()
    {
        if (!Permitido()) return;
        rio.Preparar(Modo);
        rio.Corriendo = true;
        iniciada = true;
        Dibujar(true);
        Refrescar();
    }

    public void CambiarModo(int indice)
    {
        if (!Permitido() || indice == modo || indice < 0 || indice >= Modos.Count) return;
        modo = indice;
        iniciada = false;
        rio.Preparar(Modo);
        Dibujar(true);
        Colorear();
        Refrescar();
    }

    /// Steers toward a point of the river in its local units (origin at its centre).
    public void Guiar(Vector2 local)
    {
        if (!rio.Corriendo || !Permitido()) return;
        var ancho = rioRect.Size.X;
        if (ancho <= 0) return;
        rio.Guiar(local * (RioCorriente.Ancho / ancho));
    }

    protected override void Update()
    {
        var permitido = Permitido();
        if (permitido != permisoAnterior) Refrescar();
        Dibujar(false);
    }

    protected override void FixedUpdate()
    {
        if (!rio.Corriendo || !Permitido()) return;
        rio.Paso(Tiempo.PasoFijo, ControlTecladoJuego.Direccion(), control.Guiando);
        if (!rio.Corriendo) Dibujar(true);
        Refrescar();
    }

    /// Places the swimmer and the objects; every frame while running, otherwise only when the width changed.
    void Dibujar(bool forzar)
    {
        var ancho = rioRect.Size.X;
        var cambio = MathF.Abs(ancho - anchoAnterior) > MathF.Max(1e-6f * MathF.Max(MathF.Abs(ancho), MathF.Abs(anchoAnterior)), float.Epsilon);
        if (!rio.Corriendo && !cambio && !forzar) return;
        anchoAnterior = ancho;
        if (ancho <= 0) return;
        var unidad = ancho / RioCorriente.Ancho;
        var animaciones = Animaciones;

        Disponer(nadador, rio.Posicion, 1.85f, unidad);
        nadador.Rotation = rio.VelocidadNadador.X * -2.1f;
        var escala = Vector2.One;
        if (animaciones && rio.Reaccion > 0)
        {
            var b = 0.14f * MathF.Sin(MathF.PI * rio.Reaccion / rio.DuracionReaccion);
            escala = new Vector2(1 - 0.65f * b, 1 + b);
        }
        nadador.LocalScale = escala;
        var normal = Tono.TinteHacia(Modo.Agua, 0.25f);
        var herido = rio.Inmune > 0 && (!animaciones || (int)MathF.Floor(rio.Inmune * 19) % 2 == 0);
        imagenNadador.Color = herido ? TinteHerido : normal;

        ColocarObjetos(unidad);
        var reloj = animaciones ? rio.Reloj : 0;
        if (MathF.Abs(reloj - relojEstelas) >= 0.04f)
        {
            relojEstelas = reloj;
            estelas.Reloj = reloj;
        }
    }

    void ColocarObjetos(float unidad)
    {
        var lista = rio.Obstaculos;
        for (var i = 0; i < lista.Count; i++)
        {
            var objeto = lista[i];
            if (i == retratos.Count) retratos.Add(NuevoRetrato());
            var (nodo, dibujo, serie) = retratos[i];
            if (!nodo.Node.ActiveSelf) nodo.Node.SetActive(true);
            if (serie != objeto.Serie)
            {
                nodo.Node.Name = objeto.Burbuja ? "Burbuja luminosa" : "Piedra de corriente";
                dibujo.Forma = !objeto.Burbuja ? CorrienteDibujo.Piedra : objeto.Dorada ? CorrienteDibujo.Dorada : CorrienteDibujo.Burbuja;
                nodo.Rotation = objeto.Fase * (180f / MathF.PI);
                retratos[i] = (nodo, dibujo, objeto.Serie);
            }
            Disponer(nodo, FisicaAgua.V(objeto.Cuerpo.Position), objeto.Tamano, unidad);
        }
        for (var i = lista.Count; i < retratos.Count; i++)
            if (retratos[i].Nodo.Node.ActiveSelf) retratos[i].Nodo.Node.SetActive(false);
    }

    (RectTransform, CorrienteDibujo, int) NuevoRetrato()
    {
        var nodo = EstiloMovil.Nodo(objetos, "Burbuja luminosa");
        var dibujo = nodo.Node.Add<CorrienteDibujo>();
        dibujo.RaycastTarget = false;
        dibujo.TexturaAtlas = paisaje.TexturaAtlas;
        dibujo.Colores(Modo.Agua, Modo.Roca);
        return (nodo, dibujo, 0);
    }

    /// Places a centred node at (x, y)·unidad from the river's centre, `tamano` units across.
    public static void Disponer(RectTransform rect, Vector2 posicion, float tamano, float unidad)
    {
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = posicion * unidad;
        rect.SizeDelta = new Vector2(tamano * unidad);
    }

    protected override void OnDestroy() => rio?.Cerrar();

    void Colorear()
    {
        var perfil = Modo;
        fondo.Color = perfil.Fondo.ToColor();
        paisaje.Colores(perfil.Fondo, perfil.Agua);
        estelas.Colores(perfil.Agua, perfil.Roca);
        foreach (var (_, dibujo, _) in retratos) dibujo.Colores(perfil.Agua, perfil.Roca);
        marcador.Color = perfil.Agua.ToColor();
        ((Image)jugar.TargetGraphic!).Color = perfil.Agua.ToColor();
        for (var i = 0; i < botonesModo.Count; i++)
        {
            var elegido = i == modo;
            ((Image)botonesModo[i].TargetGraphic!).Color = elegido ? perfil.Agua.ToColor() : EstiloMovil.Superficie;
            EstiloMovil.Rotulo(botonesModo[i]).Color = elegido ? EstiloMovil.Fondo : EstiloMovil.Blanco;
        }
    }

    void Refrescar()
    {
        var permitido = Permitido();
        permisoAnterior = permitido;
        var perfil = Modo;
        marcador.Text = perfil.Meta <= 0 ? textoBurbujas.De(rio.Reunidas) : textoMeta.De(rio.Reunidas, perfil.Meta);
        tiempo.Text = textoTiempo.De((int)MathF.Ceiling(perfil.Duracion - rio.Reloj));
        golpes.Text = textoVidas.De(rio.Vidas);
        if (jugar.Node.ActiveSelf == rio.Corriendo) jugar.Node.SetActive(!rio.Corriendo);
        jugar.Interactable = permitido;
        foreach (var boton in botonesModo) boton.Interactable = permitido;
        rotuloJugar.Text = iniciada ? "Volver a jugar" : "Jugar";
        mensaje.Text = Mensaje(permitido);
    }

    string Mensaje(bool permitido)
    {
        var perfil = Modo;
        if (!permitido) return "El profesor pausó los juegos.";
        if (rio.Corriendo)
        {
            if (rio.Reaccion > 0 && rio.UltimoPremio > 1) return "Burbuja dorada · +3";
            return PlatformInfo.IsMobile ? "Guía a Pliva con el dedo." : "Mueve a Pliva con WASD, flechas o el ratón.";
        }
        if (!iniciada) return perfil.Instrucciones;
        if (perfil.Meta <= 0) return "Recogiste " + rio.Reunidas + " burbujas.";
        return rio.MetaAlcanzada ? "¡Meta alcanzada! " + rio.Reunidas + " puntos." : "Llegaste a " + rio.Reunidas + " de " + perfil.Meta + ".";
    }
}
