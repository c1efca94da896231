/*
 * Asserts that floats or vectors differ by strictly less than a tolerance.
 */
using System.Numerics;
using Xunit;

namespace TestSupport;

/// <summary>Comparisons within a tolerance that name both values when they fail.</summary>
public static class Approx
{
    public static void Near(float expected, float actual, float eps = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The distance is compared, not each axis: offsets of 0.0008 on both axes give about 0.0011
    /// and fail the default tolerance.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
