using BenchmarkDotNet.Attributes;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;

namespace Tolvena.Bench.Aula;

/// <summary>Full read of a large classroom state (200 challenges, 40 rooms, 60 articles, 100 tutor questions).</summary>
[MemoryDiagnoser]
public class LecturaEstadoBench
{
    private string json = "";

    [GlobalSetup]
    public void Preparar()
    {
        json = EstadoAulaDeMuestra.Json(EstadoAulaDeMuestra.Grande());
        Console.WriteLine($"// Estado de muestra: {json.Length / 1024.0:F1} KB");
    }

    [Benchmark]
    public EstadoAula? LeerEstado() => LecturaEstado.Leer<EstadoAula>(json);
}
