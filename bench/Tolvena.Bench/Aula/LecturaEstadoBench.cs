using BenchmarkDotNet.Attributes;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;

namespace Tolvena.Bench.Aula;

/// <summary>
/// Full read of a large classroom state (200 challenges, 40 rooms, 60 articles, 100 tutor questions):
/// from text, and from UTF-8 bytes, as the app reads a reply body and the server a request body.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LecturaEstadoBench
{
    private string json = "";
    private byte[] utf8 = [];

    [GlobalSetup]
    public void Preparar()
    {
        json = EstadoAulaDeMuestra.Json(EstadoAulaDeMuestra.Grande());
        utf8 = System.Text.Encoding.UTF8.GetBytes(json);
        Console.WriteLine($"// Estado de muestra: {utf8.Length / 1024.0:F1} KB");
    }

    [Benchmark(Baseline = true)]
    public EstadoAula? LeerTexto() => LecturaEstado.Leer<EstadoAula>(json);

    [Benchmark]
    public EstadoAula? LeerUtf8() => LecturaEstado.Leer<EstadoAula>(utf8);
}
