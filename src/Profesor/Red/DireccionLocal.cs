using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tolvena.Profesor.Red;

/// The machine's address in the school network: the first private IPv4 address of an interface
/// that is up and not loopback (10/8, 172.16/12, 192.168/16), else 127.0.0.1.
public static class DireccionLocal
{
    public static IPAddress Buscar()
    {
        try
        {
            foreach (var interfaz in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (interfaz.OperationalStatus != OperationalStatus.Up || interfaz.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                    continue;
                foreach (var unicast in interfaz.GetIPProperties().UnicastAddresses)
                    if (unicast.Address.AddressFamily == AddressFamily.InterNetwork && EsPrivada(unicast.Address))
                        return unicast.Address;
            }
        }
        catch (NetworkInformationException)
        {
            // No interface list on this system: stay on loopback.
        }
        return IPAddress.Loopback;
    }

    public static bool EsPrivada(IPAddress direccion)
    {
        var b = direccion.GetAddressBytes();
        return b.Length == 4 && (b[0] == 10 || (b[0] == 172 && (b[1] & 0xF0) == 0x10) || (b[0] == 192 && b[1] == 168));
    }
}
