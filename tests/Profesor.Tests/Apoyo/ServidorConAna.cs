namespace Profesor.Tests.Apoyo;

/// A fresh classroom server for each test with one student, Ana, already registered. Test classes
/// that need more (the teacher, other students, a first upload) add it in their own set-up.
public abstract class ServidorConAna(bool demo = true) : IAsyncLifetime
{
    protected ServidorDePrueba servidor = null!;
    protected AlumnoDePrueba ana = null!;

    public virtual async Task InitializeAsync()
    {
        servidor = await ServidorDePrueba.Iniciar(demo);
        ana = servidor.Alumno();
        await ana.Registrar("Ana");
    }

    public async Task DisposeAsync() => await servidor.DisposeAsync();
}
