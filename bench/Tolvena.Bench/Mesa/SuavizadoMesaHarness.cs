using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Juegos.Mesa;
using Tolvena.Motor.Core;

namespace Tolvena.Bench.Mesa;

/// How evenly the board draws a disc crossing the table at a steady 900 units/s from views that arrive about
/// 11 times a second (every 0.09 s plus up to 20 ms of network jitter, each 10 ms old): the drawn step of every
/// frame at 60 fps. Compares the exponential follow alone with the board as built (the follow aimed at the view's
/// disc carried forward by its velocity for the view's age).
public sealed class SuavizadoMesaHarness : IHarness
{
    const float Rapidez = 900;
    const double Cuadro = 1.0 / 60;

    public string Name => "mesa-suavizado";

    public Task<int> RunAsync(string[] args)
    {
        using var motor = Engine.CreateHeadless(1280, 720);
        using var banco = new AlumnoDeBanco(motor);
        motor.RunFrame(Cuadro);
        var zona = EstiloMovil.Nodo(banco.Alumno.Vista!, "Banco de suavizado");
        EstiloMovil.Llenar(zona, 0);
        var tablero = TableroMesa.Montar(zona, null, ModoMesa.Todos[0], banco.Alumno.Estilo, _ => { });
        motor.RunFrame(Cuadro);

        var azar = new Random(7);
        var soloSeguir = new List<double>();
        var construido = new List<double>();
        for (var pasada = 0; pasada < 40; pasada++)
        {
            var seguido = new Vector2(100, 300);
            tablero.Mostrar(Vista(100, 0), 0, true, false, true);
            var proxima = azar.NextDouble() * 0.09;
            var vista = Vector2.Zero;
            var hayVista = false;
            for (var t = 0.0; t < 0.9; t += Cuadro)
            {
                if (t >= proxima)
                {
                    var x = 100 + Rapidez * (float)(proxima - 0.01);
                    vista = new Vector2(x, 300);
                    hayVista = true;
                    tablero.Mostrar(Vista(x, Rapidez), 0, true, false, true);
                    proxima += 0.09 + azar.NextDouble() * 0.02;
                }
                var antesTablero = tablero.Disco;
                motor.RunFrame(Cuadro);
                var antesSeguido = seguido;
                if (hayVista) seguido = SeguimientoMesa.Seguir(seguido, vista, SeguimientoMesa.Factor((float)Cuadro, true));
                if (t < 0.3 || t > 0.8) continue;
                construido.Add(tablero.Disco.X - antesTablero.X);
                soloSeguir.Add(seguido.X - antesSeguido.X);
            }
        }
        Informar("seguimiento exponencial solo", soloSeguir);
        Informar("tablero (seguimiento hacia el disco adelantado por su edad)", construido);
        return Task.FromResult(0);
    }

    static MesaAula Vista(float x, float vx) => new()
    {
        tipo = "hockey", fase = "jugando", ancho = 1000, alto = 600, radio_disco = 21, radio_mazo = 40, porteria = 108,
        disco = new ObjetoMesaAula { x = x, y = 300, vx = vx },
        mazos = [new ObjetoMesaAula { x = 200, y = 300 }, new ObjetoMesaAula { x = 800, y = 300 }],
        puntuaciones = [0, 0],
    };

    static void Informar(string que, List<double> pasos)
    {
        var media = pasos.Average();
        var desviacion = Math.Sqrt(pasos.Average(p => (p - media) * (p - media)));
        Console.WriteLine($"{que}: paso por cuadro medio {media:0.0} u (ideal {Rapidez / 60:0.0}), desviación {desviacion:0.0} u " +
            $"({desviacion / media:P0}), mínimo {pasos.Min():0.0}, máximo {pasos.Max():0.0}");
    }
}
