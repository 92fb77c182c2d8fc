namespace Tolvena.Conexion;

/// One request channel of the client: at most one step runs on it. A step holds the token it got
/// from <see cref="Empezar"/>; after each awaited reply it goes on only while <see cref="Sigue"/>
/// holds, so a stopped step never touches the client again. Stopping also aborts its request.
internal sealed class CanalAula
{
    private CancellationTokenSource? paso;

    public bool Libre => paso is null;

    public CancellationToken Empezar()
    {
        Detener();
        paso = new CancellationTokenSource();
        return paso.Token;
    }

    public bool Sigue(CancellationToken token) => paso is not null && paso.Token == token;

    public void Liberar(CancellationToken token)
    {
        if (Sigue(token)) paso = null;
    }

    public void Detener()
    {
        var actual = paso;
        paso = null;
        actual?.Cancel();
    }
}
