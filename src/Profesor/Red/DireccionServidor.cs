using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Tolvena.Profesor.Red;

/// Where students reach this server, from the address Kestrel actually bound (the real port
/// when started on port 0).
public sealed class DireccionServidor(IServer servidor)
{
    public string Direccion =>
        servidor.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault() is { } enlazada
            ? Invitacion.DireccionPublica(enlazada)
            : $"http://127.0.0.1:{OpcionesProfesor.Puerto}";

    public string Consola => Direccion + "/profesor";
}
