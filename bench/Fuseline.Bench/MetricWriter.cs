using System.Globalization;

namespace Fuseline.Bench;

/// <summary>Prints figures in the line format scripts read: metric &lt;suite&gt;.&lt;name&gt; &lt;value&gt; &lt;unit&gt;.</summary>
public sealed class MetricWriter(TextWriter output)
{
    public void Write(string suite, string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"metric {suite}.{name} {value:0.#####} {unit}"));
}
