using Tolvena.Profesor.Retos;

namespace Tolvena.Profesor.Demo;

/// The demo class's challenges: at least one per subject and level, choices and short answers.
public static class RetosDemo
{
    private sealed record Fila(string Area, int Nivel, string Titulo, string Pregunta, string[] Opciones, string Correcta, string Pista, bool Diario = false);

    private static readonly Fila[] Filas =
    [
        new("matematicas", 1, "Sumas rápidas", "¿Cuánto es 7 + 8?", ["14", "15", "16"], "1", "Piensa en 7 + 7 y suma uno."),
        new("matematicas", 2, "Tablas", "¿Cuánto es 6 × 7? Escribe el número.", [], "42", "Es 6 × 6 más 6."),
        new("matematicas", 3, "Fracciones", "¿Qué fracción es mayor?", ["1/3", "2/5", "3/10"], "1", "Pásalas a décimas."),
        new("matematicas", 4, "Potencias", "¿Cuánto es 2 elevado a 10?", [], "1024", "Duplica el 1 diez veces."),
        new("matematicas", 5, "Ecuación", "Si 3x − 5 = 16, ¿cuánto vale x?", ["5", "7", "9"], "1", "Suma 5 a los dos lados."),
        new("matematicas", 6, "Porcentajes", "¿Cuánto es el 15 % de 240?", [], "36", "El 10 % es 24; el 5 %, la mitad."),
        new("python", 1, "Imprimir", "¿Qué función muestra un texto en pantalla?", ["echo()", "print()", "write()"], "1", "Su nombre en inglés significa imprimir."),
        new("python", 2, "Listas", "¿Qué da len([3, 1, 4])?", [], "3", "Cuenta los elementos."),
        new("python", 3, "Bucles", "¿Cuántas veces se repite for i in range(5)?", ["4", "5", "6"], "1", "range(5) empieza en 0."),
        new("python", 4, "Cadenas", "¿Qué da \"hola\".upper()?", [], "HOLA", "upper pasa a mayúsculas."),
        new("python", 5, "Diccionarios", "¿Con qué se lee el valor de la clave \"a\" en d?", ["d.a", "d[\"a\"]", "d(a)"], "1", "Se usan corchetes."),
        new("python", 6, "Funciones", "¿Qué palabra define una función?", [], "def", "Es la abreviatura de «define»."),
        new("javascript", 1, "Variables", "¿Qué palabra declara una constante?", ["var", "let", "const"], "2", "Su nombre lo dice."),
        new("javascript", 2, "Consola", "¿Qué objeto tiene el método log?", [], "console", "console.log(...)"),
        new("javascript", 3, "Igualdad", "¿Qué operador compara valor y tipo?", ["==", "===", "="], "1", "Tiene tres signos."),
        new("javascript", 4, "Arreglos", "¿Qué método añade un elemento al final de un arreglo?", [], "push", "Significa empujar."),
        new("javascript", 5, "Tipos", "¿Qué devuelve typeof 42?", ["\"number\"", "\"int\"", "\"numeric\""], "0", "JavaScript tiene un solo tipo numérico."),
        new("javascript", 6, "Funciones flecha", "¿Qué símbolo separa parámetros y cuerpo en una función flecha?", [], "=>", "Parece una flecha."),
        new("html", 1, "Títulos", "¿Qué etiqueta es el título más grande?", ["<h1>", "<h6>", "<title>"], "0", "Los números van del 1 al 6."),
        new("html", 2, "Enlaces", "¿Qué etiqueta crea un enlace?", [], "a\n<a>", "Es una sola letra."),
        new("html", 3, "Imágenes", "¿Qué atributo da el texto alternativo de una imagen?", ["title", "alt", "src"], "1", "Viene de «alternativo»."),
        new("html", 4, "Listas", "¿Qué etiqueta hace una lista numerada?", [], "ol\n<ol>", "Ordered list."),
        new("html", 5, "Formularios", "¿Qué etiqueta agrupa los campos de un formulario?", ["<form>", "<input>", "<fieldset>"], "0", "Su nombre es el de la palabra en inglés."),
        new("html", 6, "Semántica", "¿Qué etiqueta marca el contenido principal de la página?", [], "main\n<main>", "Significa principal."),
        new("css", 1, "Color", "¿Qué propiedad cambia el color del texto?", ["color", "background", "font"], "0", "Es la más corta."),
        new("css", 2, "Selectores", "¿Con qué símbolo empieza un selector de clase?", [], ".", "Un signo de puntuación pequeño."),
        new("css", 3, "Caja", "¿Qué propiedad separa el borde del contenido?", ["margin", "padding", "gap"], "1", "Es el relleno."),
        new("css", 4, "Flexbox", "¿Qué valor de display activa flexbox?", [], "flex", "Es una palabra de cuatro letras."),
        new("css", 5, "Unidades", "¿Qué unidad es relativa al tamaño de letra de la raíz?", ["em", "rem", "px"], "1", "La r es de «root»."),
        new("css", 6, "Rejilla", "¿Qué valor de display crea una rejilla?", [], "grid", "Rejilla en inglés."),
        new("algoritmos", 1, "Pasos", "Un algoritmo es…", ["un dibujo", "una lista ordenada de pasos", "un programa de juegos"], "1", "Piensa en una receta."),
        new("algoritmos", 2, "Máximo", "¿Cuál es el mayor de 4, 9, 2 y 7?", [], "9", "Compara de dos en dos."),
        new("algoritmos", 3, "Búsqueda", "¿Qué búsqueda necesita una lista ordenada?", ["lineal", "binaria", "aleatoria"], "1", "Parte la lista por la mitad."),
        new("algoritmos", 4, "Ordenar", "Ordena 3, 1, 2 de menor a mayor (escribe los números separados por comas).", [], "1, 2, 3\n1,2,3", "El menor va primero."),
        new("algoritmos", 5, "Recursión", "Una función recursiva…", ["se llama a sí misma", "nunca termina", "no usa variables"], "0", "Se repite usándose."),
        new("algoritmos", 6, "Complejidad", "¿Cuántas comparaciones hace, como mucho, una búsqueda binaria en 8 elementos?", [], "3", "8 → 4 → 2 → 1."),
        new("diagramas", 1, "Inicio", "¿Qué forma tiene el inicio de un diagrama de flujo?", ["óvalo", "rombo", "rectángulo"], "0", "Es redondeada."),
        new("diagramas", 2, "Decisión", "¿Qué figura representa una decisión?", [], "rombo", "Tiene cuatro lados iguales y está de punta."),
        new("diagramas", 3, "Proceso", "¿Qué figura representa un proceso?", ["rectángulo", "círculo", "triángulo"], "0", "Es la figura más común."),
        new("diagramas", 4, "Flechas", "¿Qué indican las flechas?", [], "el orden\norden\nla direccion\ndireccion", "Unen los pasos."),
        new("diagramas", 5, "Bucles", "Un bucle en un diagrama vuelve…", ["a un paso anterior", "al final", "a ninguna parte"], "0", "Se repite."),
        new("diagramas", 6, "Entrada", "¿Qué figura representa una entrada o salida de datos?", [], "paralelogramo", "Es un rectángulo inclinado."),
        new("matematicas", 1, "Reto del día: restas", "¿Cuánto es 20 − 7?", [], "13", "Cuenta hacia atrás desde 20.", Diario: true),
        new("python", 1, "Reto del día: comentarios", "¿Con qué símbolo empieza un comentario en Python?", ["//", "#", "--"], "1", "También se usa para etiquetas.", Diario: true),
    ];

    /// <summary>
    /// The projection is lazy, so the records are built afresh on each enumeration. The first row
    /// gets the id demo_matematicas_1_0 and the last demo_python_1_43. Rewards grow in proportion
    /// to the level: level 1 pays 10 points, 5 coins and 20 experience, level 6 pays 60, 30 and
    /// 120. An empty Opciones gives Reto.Corta and two attempts; otherwise it is Reto.DeOpciones
    /// with one. Diario feeds both the "diario" text and the closing flag, which keeps the two in
    /// step.
    /// </summary>
    public static IEnumerable<Reto> Todos() => Filas.Select((f, i) => new Reto(
        $"demo_{f.Area}_{f.Nivel}_{i}", f.Area, f.Nivel, f.Titulo, f.Pregunta,
        f.Opciones.Length == 0 ? Reto.Corta : Reto.DeOpciones, f.Opciones, f.Correcta, f.Pista,
        f.Diario ? "diario" : "",
        Puntos: 10 * f.Nivel, Monedas: 5 * f.Nivel, Experiencia: 20 * f.Nivel,
        Intentos: f.Opciones.Length == 0 ? 2 : 1, f.Diario));
}
