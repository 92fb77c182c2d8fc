/*
 * Shows a modal file picker and hands the chosen path to a callback. Abrir builds the widgets and
 * calls Cargar, which lists a folder on a worker and then selects an entry. Clicks, keys and the
 * wheel change the selection, the scroll or the folder and set sucio; LateUpdate then redraws the
 * recycled rows. lectura numbers the listings so that a late one is ignored. Activar opens a
 * folder or ends through Terminar, which closes the dialog before it answers.
 */
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Actividades.Archivos;

/// The desktop's file dialog, built with the kit: a modal panel over the whole window with the current folder, a
/// parent button, places, a kind filter, the folder's folders and accepted files, "Cancelar" and "Elegir". It is
/// driven by mouse (click, double-click, wheel) and keyboard (arrows, PageUp/PageDown, Home/End, Enter, Backspace,
/// Escape, typed letters). Folders are read off the main thread and rows are recycled, so a folder of thousands of
/// files scrolls at the cost of the rows on screen. It answers once: the chosen path, or none when cancelled.
public sealed class DialogoArchivos : Component, IScrollHandler
{
    /// <summary>
    /// Height of an entry's slot: index times this is the entry's distance from the top, so
    /// selection, scrolling and drawing must all use it.
    /// </summary>
    public const float AltoFila = 58;
    /// <summary>
    /// Longest time between the two clicks of a double-click, measured with Tiempo.Real.
    /// </summary>
    const float DobleClic = 0.45f;
    const int LargoRuta = 64;

    /// The folder the dialog opens on: the last one listed in this run.
    public static string? UltimaCarpeta { get; set; }

    static readonly Color Velo = new(0.02f, 0.03f, 0.06f, 0.72f);

    /// <summary>
    /// The recycled rows. filas[k] shows the k-th entry counted from the scroll position, not entry
    /// k.
    /// </summary>
    readonly List<FilaArchivo> filas = [];
    EstiloMovil estilo = null!;
    /// <summary>
    /// Also tells whether the dialog is open: Cerrar sets it to null and Update then stops handling
    /// keys.
    /// </summary>
    Action<string?>? alTerminar;
    RectTransform panel = null!;
    RectTransform lista = null!;
    Label ruta = null!;
    Label mensaje = null!;
    Label elegido = null!;
    Button subir = null!;
    Button elegir = null!;
    Button tipo = null!;
    Image barra = null!;
    List<EntradaArchivo> entradas = [];
    int filtro;
    /// <summary>
    /// Index into entradas, or -1 while the list is empty.
    /// </summary>
    int seleccion = -1;
    /// <summary>
    /// Number of the latest listing; a Cargar that resumes with an older one drops its result.
    /// </summary>
    int lectura;
    /// <summary>
    /// Distance scrolled from the top, kept between 0 and the height that does not fit in the list.
    /// </summary>
    float desplazamiento;
    int ultimoPulsado = -1;
    float ultimoClic = float.NegativeInfinity;
    /// <summary>
    /// Set when the rows no longer match the data, so several changes in a frame cost one redraw.
    /// </summary>
    bool sucio = true;

    public string Carpeta { get; private set; } = "";
    public bool Cargando { get; private set; }
    public IReadOnlyList<EntradaArchivo> Entradas => entradas;
    public int Elegida => seleccion;
    public float Desplazamiento => desplazamiento;
    public string? Mensaje => mensaje.Node.ActiveSelf ? mensaje.Text : null;

    /// Opens the dialog over <paramref name="lienzo"/> on the last folder used (else the home folder).
    public static DialogoArchivos Abrir(RectTransform lienzo, EstiloMovil estilo, Action<string?> alTerminar, string? carpeta = null)
    {
        var velo = EstiloMovil.Nodo(lienzo, "Elegir archivo");
        EstiloMovil.Llenar(velo, 0);
        velo.Node.Add<Image>().Color = Velo;
        var dialogo = velo.Node.Add<DialogoArchivos>();
        // The order matters: Construir needs estilo for its widgets, and Cargar writes to those
        // widgets at once.
        dialogo.estilo = estilo;
        dialogo.alTerminar = alTerminar;
        dialogo.Construir(velo);
        dialogo.Engine.EventSystem?.SetSelected(null);
        // The folder may have been removed since it was remembered, so it is checked and the home
        // folder takes its place if needed.
        var inicial = carpeta ?? UltimaCarpeta;
        dialogo.Cargar(inicial is not null && Directory.Exists(inicial) ? inicial : LugaresArchivos.Inicio, null);
        return dialogo;
    }

    void Construir(RectTransform velo)
    {
        panel = EstiloMovil.Nodo(velo, "Diálogo de archivos");
        // With both anchors on one point, SizeDelta is the panel's real size, which LateUpdate
        // relies on.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        estilo.Placa(panel, EstiloMovil.Superficie, true);
        var columna = EstiloMovil.Columna(panel, 12, 26);
        columna.ChildForceExpandHeight = false;

        estilo.Texto(panel, "Elegir archivo", 32, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);

        var carpeta = EstiloMovil.Fila(panel, "Carpeta actual", 10, 56);
        subir = estilo.Boton(carpeta, "Subir", EstiloMovil.Elevado, EstiloMovil.Blanco, Subir, 54);
        EstiloMovil.Tamano(subir.RectTransform, 54, 140, 0);
        ruta = estilo.Texto(carpeta, "", 21, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        ruta.HorizontalOverflow = HorizontalWrapMode.Overflow;
        EstiloMovil.Tamano(ruta.RectTransform, 54, -1, 1);

        var lugares = EstiloMovil.Fila(panel, "Lugares", 8, 50);
        foreach (var (titulo, destino) in LugaresArchivos.Presentes(LugaresArchivos.Inicio))
            Pequeno(estilo.Boton(lugares, titulo, EstiloMovil.Elevado, EstiloMovil.Acento, () => Cargar(destino, null), 48));

        var filtros = EstiloMovil.Fila(panel, "Tipo de archivo", 10, 50);
        var mostrar = estilo.Texto(filtros, "Mostrar", 20, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        EstiloMovil.Tamano(mostrar.RectTransform, 48, 96, 0);
        tipo = Pequeno(estilo.Boton(filtros, "", EstiloMovil.Campos, EstiloMovil.Blanco, CambiarFiltro, 48));
        EstiloMovil.Tamano(tipo.RectTransform, 48, 280, 0);

        lista = EstiloMovil.Nodo(panel, "Archivos de la carpeta");
        estilo.Placa(lista, EstiloMovil.Campos, true);
        // Clips the rows that stick out above or below the list while it is scrolled partway.
        lista.Node.Add<RectMask>();
        var elemento = EstiloMovil.Tamano(lista, 240, -1, -1);
        // Gives the list the height the other parts of the column leave over.
        elemento.FlexibleHeight = 1;
        mensaje = estilo.Texto(lista, "", 22, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        EstiloMovil.Llenar(mensaje.RectTransform, 24);
        var pista = EstiloMovil.Nodo(lista, "Barra");
        EstiloMovil.Zona(pista, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-9, -60), new Vector2(-4, 0));
        barra = estilo.Placa(pista, EstiloMovil.Muted with { A = 0.5f }, false);

        var pie = EstiloMovil.Fila(panel, "Elección", 10, 60);
        elegido = estilo.Texto(pie, "", 21, EstiloMovil.Acento, true, TextAnchor.MiddleLeft);
        elegido.HorizontalOverflow = HorizontalWrapMode.Overflow;
        EstiloMovil.Tamano(elegido.RectTransform, 58, -1, 1);
        var cancelar = estilo.Boton(pie, "Cancelar", EstiloMovil.Elevado, EstiloMovil.Blanco, () => Terminar(null), 58);
        EstiloMovil.Tamano(cancelar.RectTransform, 58, 190, 0);
        // seleccion is read when the button is pressed, not when it is built.
        elegir = estilo.Boton(pie, "Elegir", EstiloMovil.Primario, EstiloMovil.Fondo, () => Activar(seleccion), 58);
        EstiloMovil.Tamano(elegir.RectTransform, 58, 190, 0);
        MostrarFiltro();
    }

    static Button Pequeno(Button boton)
    {
        var rotulo = EstiloMovil.Rotulo(boton);
        rotulo.FontSize = 20;
        EstiloMovil.Llenar(rotulo.RectTransform, 6);
        return boton;
    }

    /// Lists a folder off the main thread; <paramref name="elegir"/> names the entry to select once it is listed.
    public async void Cargar(string carpeta, string? elegir)
    {
        var esta = ++lectura;
        Carpeta = Path.GetFullPath(carpeta);
        Cargando = true;
        // Emptied before the wait, so Activar finds nothing to open while the new folder is being
        // read.
        entradas = [];
        seleccion = -1;
        desplazamiento = 0;
        // The end of a long path says more than its start: 100 characters become "…" and the last
        // 63.
        ruta.Text = Carpeta.Length > LargoRuta ? "…" + Carpeta[^(LargoRuta - 1)..] : Carpeta;
        subir.Interactable = Directory.GetParent(Carpeta) is not null;
        Avisar("Abriendo la carpeta…");
        // Taken before the task starts, so this listing keeps its filter even if filtro changes
        // meanwhile.
        var filtroActual = FiltroArchivos.Todos[filtro];
        var (leidas, fallo) = await Task.Run(() => ListadoCarpeta.Leer(Carpeta, filtroActual));
        // During the wait another Cargar or Cerrar may have raised lectura, or the node may be
        // gone. If listing 3 ends after listing 4 began, its entries belong to a folder no longer
        // shown.
        if (esta != lectura || Node.IsDestroyed) return;
        Cargando = false;
        entradas = leidas ?? [];
        // Only a folder that could be read is remembered for the next opening.
        if (leidas is not null) UltimaCarpeta = Carpeta;
        Avisar(fallo ?? (entradas.Count == 0 ? "No hay carpetas ni archivos admitidos aquí." : null));
        // FindIndex gives -1 for a null or missing name, which Max turns into the first entry.
        Elegir(Math.Max(0, entradas.FindIndex(e => e.Nombre == elegir)));
    }

    void Avisar(string? texto)
    {
        mensaje.Text = texto ?? "";
        mensaje.Node.SetActive(texto is not null);
        sucio = true;
    }

    public void Subir()
    {
        // Names the folder being left, so it is selected in its parent's list. At a root there is
        // no parent and nothing happens.
        if (Directory.GetParent(Carpeta) is { } padre) Cargar(padre.FullName, Path.GetFileName(Carpeta));
    }

    void CambiarFiltro()
    {
        filtro = (filtro + 1) % FiltroArchivos.Todos.Length;
        MostrarFiltro();
        // Asks for the same entry again; if the new filter hides it, Cargar selects the first one.
        Cargar(Carpeta, seleccion >= 0 ? entradas[seleccion].Nombre : null);
    }

    void MostrarFiltro() => EstiloMovil.Rotulo(tipo).Text = FiltroArchivos.Todos[filtro].Titulo;

    /// A folder opens; a file is the answer.
    public void Activar(int indice)
    {
        // Also covers -1, when nothing is selected.
        if (indice < 0 || indice >= entradas.Count) return;
        var entrada = entradas[indice];
        if (entrada.Carpeta) Cargar(entrada.Ruta, null);
        else Terminar(entrada.Ruta);
    }

    /// Selects an entry and scrolls just enough to show it.
    public void Elegir(int indice)
    {
        // Callers may pass an index beyond either end, such as seleccion - 1 on the first entry;
        // it stops at the edge.
        seleccion = entradas.Count == 0 ? -1 : Math.Clamp(indice, 0, entradas.Count - 1);
        if (seleccion >= 0)
        {
            var visible = lista.Size.Y;
            var arriba = seleccion * AltoFila;
            // With a list 580 high and no scroll, entry 10 spans 580 to 638, so the scroll becomes
            // 58 and the entry sits at the bottom edge.
            if (arriba < desplazamiento) desplazamiento = arriba;
            else if (arriba + AltoFila > desplazamiento + visible) desplazamiento = arriba + AltoFila - visible;
        }
        AjustarDesplazamiento();
        var entrada = seleccion >= 0 ? entradas[seleccion] : null;
        elegido.Text = entrada?.Nombre ?? "";
        EstiloMovil.Rotulo(elegir).Text = entrada?.Carpeta == true ? "Abrir" : "Elegir";
        elegir.Interactable = entrada is not null;
        sucio = true;
    }

    public void OnScroll(PointerEventData eventData)
    {
        // Each unit of the wheel moves three rows, 174; a positive delta goes towards the top.
        desplazamiento -= eventData.ScrollDelta.Y * AltoFila * 3;
        AjustarDesplazamiento();
        sucio = true;
    }

    /// <summary>
    /// Twenty entries take 1160, so a list 580 high scrolls up to 580. The inner Max matters when
    /// everything fits: Clamp throws if its maximum is below its minimum.
    /// </summary>
    void AjustarDesplazamiento() =>
        desplazamiento = Math.Clamp(desplazamiento, 0, MathF.Max(0, entradas.Count * AltoFila - lista.Size.Y));

    void Pulsar(int indice)
    {
        var doble = indice == ultimoPulsado && Tiempo.Real - ultimoClic <= DobleClic;
        // Forgetting the row after a double-click keeps a third quick click from counting as
        // another one.
        ultimoPulsado = doble ? -1 : indice;
        ultimoClic = Tiempo.Real;
        Elegir(indice);
        if (doble) Activar(indice);
    }

    protected override void Update()
    {
        // Keys belong to the dialog while it is open: nothing behind it keeps the focus.
        Engine.EventSystem?.SetSelected(null);
        var entrada = Engine.Input;
        // One row fewer than fit, so a page keeps a row in common with the last: 580 / 58 gives
        // 10, and the page is 9. At least 1, so the keys still move in a tiny list.
        var pagina = Math.Max(1, (int)(lista.Size.Y / AltoFila) - 1);
        foreach (var tecla in entrada.KeysPressed)
        {
            switch (tecla)
            {
                case Key.Up: Elegir(seleccion - 1); break;
                case Key.Down: Elegir(seleccion + 1); break;
                case Key.PageUp: Elegir(seleccion - pagina); break;
                case Key.PageDown: Elegir(seleccion + pagina); break;
                case Key.Home: Elegir(0); break;
                case Key.End: Elegir(entradas.Count - 1); break;
                case Key.Enter or Key.KeypadEnter: Activar(seleccion); break;
                case Key.Backspace: Subir(); break;
                case Key.Escape: Terminar(null); return;
            }
            // Activar may have answered and closed the dialog, so the remaining keys and letters
            // must not act on it.
            if (alTerminar is null) return;
        }
        foreach (var letra in entrada.Text.ToString())
            if (char.IsLetterOrDigit(letra)) Saltar(letra);
    }

    /// The next entry after the selected one whose name starts with that letter, wrapping around.
    void Saltar(char letra)
    {
        // Starting at 1 lets a repeated letter move on, and the selected entry is tried last: with
        // 5 entries and 3 selected, the order is 4, 0, 1, 2, 3. An empty list skips the loop, and
        // with it the division by zero.
        for (var paso = 1; paso <= entradas.Count; paso++)
        {
            var indice = (seleccion + paso) % entradas.Count;
            var nombre = entradas[indice].Nombre;
            if (char.ToUpperInvariant(nombre[0]) == char.ToUpperInvariant(letra))
            {
                Elegir(indice);
                return;
            }
        }
    }

    protected override void LateUpdate()
    {
        var lienzo = RectTransform.Size;
        var tamano = new Vector2(MathF.Min(lienzo.X - 40, 1200), MathF.Min(lienzo.Y - 60, 1220));
        if (panel.SizeDelta != tamano) panel.SizeDelta = tamano;
        // One row more than fit, because a partial scroll shows pieces of two rows at the edges:
        // 580 / 58 gives 10, plus 1. Rows are added when the list grows and stay if it shrinks.
        var necesarias = (int)MathF.Ceiling(lista.Size.Y / AltoFila) + 1;
        while (filas.Count < necesarias) filas.Add(NuevaFila());
        // Checked after adding rows, since NuevaFila sets sucio and the new ones must be filled in
        // this same pass.
        if (!sucio) return;
        sucio = false;
        Redibujar();
    }

    FilaArchivo NuevaFila()
    {
        var nodo = EstiloMovil.Nodo(lista, "Fila");
        // Fixed to the list's top edge and stretched across it, so a width of -16 means 16 less
        // than the list and Redibujar only has to move the row vertically.
        nodo.AnchorMin = new Vector2(0, 1);
        nodo.AnchorMax = Vector2.One;
        nodo.Pivot = new Vector2(0.5f, 1);
        nodo.SizeDelta = new Vector2(-16, AltoFila - 4);
        var fondo = estilo.Placa(nodo, Color.Clear, true);
        var nombre = estilo.Texto(nodo, "", 22, EstiloMovil.Blanco, false, TextAnchor.MiddleLeft);
        nombre.HorizontalOverflow = HorizontalWrapMode.Overflow;
        EstiloMovil.Zona(nombre.RectTransform, Vector2.Zero, Vector2.One, new Vector2(18, 0), new Vector2(-170, 0));
        var detalle = estilo.Texto(nodo, "", 19, EstiloMovil.Muted, false, TextAnchor.MiddleRight);
        EstiloMovil.Zona(detalle.RectTransform, new Vector2(1, 0), Vector2.One, new Vector2(-160, 0), new Vector2(-18, 0));
        nodo.Node.Add<RectMask>();
        var fila = nodo.Node.Add<FilaArchivo>();
        fila.Preparar(fondo, nombre, detalle);
        fila.AlPulsar = Pulsar;
        sucio = true;
        return fila;
    }

    /// Puts the entries under the scroll position into the recycled rows; only changed texts are rebuilt.
    void Redibujar()
    {
        var primera = (int)(desplazamiento / AltoFila);
        for (var k = 0; k < filas.Count; k++)
        {
            var fila = filas[k];
            var indice = primera + k;
            var visible = indice < entradas.Count;
            if (fila.Node.ActiveSelf != visible) fila.Node.SetActive(visible);
            // A hidden row must not keep the index of an entry it showed before.
            fila.Indice = visible ? indice : -1;
            if (!visible) continue;
            var entrada = entradas[indice];
            // Y grows upwards. At scroll 130 the first row is entry 2, at -(116 - 130) - 2 = 12,
            // so its top is clipped. The 2 centres the row in its slot, which is 4 higher.
            fila.RectTransform.AnchoredPosition = new Vector2(0, -(indice * AltoFila - desplazamiento) - 2);
            fila.Nombre.Text = entrada.Nombre;
            fila.Nombre.Bold = entrada.Carpeta;
            fila.Detalle.Text = entrada.Detalle;
            var marcada = indice == seleccion;
            fila.Fondo.Color = marcada ? EstiloMovil.Elevado : Color.Clear;
            fila.Nombre.Color = marcada ? EstiloMovil.Acento : entrada.Carpeta ? EstiloMovil.Blanco : EstiloMovil.Blanco with { A = 0.92f };
        }
        var total = entradas.Count * AltoFila;
        var alto = lista.Size.Y;
        barra.Node.SetActive(total > alto && alto > 0);
        if (total > alto && alto > 0)
        {
            // The bar's length is the visible share of the content, but at least 40: 580 of 1160
            // gives 290.
            var largo = MathF.Max(40, alto * alto / total);
            // Maps the scroll range onto the bar's free travel: scroll 290 of 580, with 290 of
            // travel, starts it at 145.
            var inicio = (alto - largo) * desplazamiento / (total - alto);
            EstiloMovil.Zona(barra.RectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-9, -inicio - largo), new Vector2(-4, -inicio));
        }
    }

    /// Closes the dialog with its answer; the answer is given once.
    void Terminar(string? elegida)
    {
        // Kept before Cerrar clears it. The callback runs with the dialog already closed, and a
        // second call finds null and answers nothing.
        var respuesta = alTerminar;
        Cerrar();
        respuesta?.Invoke(elegida);
    }

    /// Closes without answering (the screen that opened it went away).
    public void Cerrar()
    {
        alTerminar = null;
        // Makes a listing still under way out of date, so Cargar does not touch the closed dialog.
        lectura++;
        if (Node.IsDestroyed) return;
        Node.SetActive(false);
        Node.Destroy();
    }
}
