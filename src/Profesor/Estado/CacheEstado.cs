using System.Collections.Concurrent;

namespace Tolvena.Profesor.Estado;

/// The serialised state of each registered student, kept until something it shows changes, so a
/// poll of an unchanged state costs a lookup and a write of ready bytes.
///
/// Each entry is stamped with the class generation, the student's generation and the day it was
/// built on. A change bumps a generation (<see cref="InvalidarClase"/> for what every student
/// sees, <see cref="InvalidarAlumno"/> for one student); an entry whose stamp no longer matches is
/// rebuilt on the next poll. Stamps are read before building, so a change that lands during a
/// build leaves a stale stamp and is never lost.
public sealed class CacheEstado
{
    private readonly ConcurrentDictionary<string, Entrada> entradas = new();
    private readonly ConcurrentDictionary<string, long> generacionAlumnos = new();
    private readonly ConcurrentDictionary<string, (long Generacion, object Valor)> deClase = new();
    private long generacionClase;

    public readonly record struct Sello(long Clase, long Alumno, int Dia);

    private sealed record Entrada(Sello Sello, byte[] Json);

    public void InvalidarClase() => Interlocked.Increment(ref generacionClase);

    public void InvalidarAlumno(string sesion) => generacionAlumnos.AddOrUpdate(sesion, 1, (_, g) => g + 1);

    public Sello Sellar(string sesion, int dia) =>
        new(Interlocked.Read(ref generacionClase), generacionAlumnos.GetValueOrDefault(sesion), dia);

    public byte[]? Buscar(string sesion, Sello sello) =>
        entradas.TryGetValue(sesion, out var entrada) && entrada.Sello == sello ? entrada.Json : null;

    public void Guardar(string sesion, Sello sello, byte[] json) => entradas[sesion] = new Entrada(sello, json);

    /// Class-wide data every state shows (the challenge list, the catalogue), read once per class
    /// generation instead of once per student.
    public T DeClase<T>(string clave, Func<T> leer) where T : notnull
    {
        var generacion = Interlocked.Read(ref generacionClase);
        if (deClase.TryGetValue(clave, out var guardado) && guardado.Generacion == generacion) return (T)guardado.Valor;
        var valor = leer();
        deClase[clave] = (generacion, valor);
        return valor;
    }
}
