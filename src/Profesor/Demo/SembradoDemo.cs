namespace Tolvena.Profesor.Demo; public static class SembradoDemo { public static void Sembrar(Tolvena.Profesor.Almacen.BaseDatos b) {} }
