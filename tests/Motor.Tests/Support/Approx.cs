/*
 * Asserts that two floats or vectors agree within an inclusive tolerance, judging vectors by the
 * distance between them rather than by component.
 */
using System.Numerics;

namespace Motor.Tests.Support;

public static class Approx
{
    public static void Equal(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
