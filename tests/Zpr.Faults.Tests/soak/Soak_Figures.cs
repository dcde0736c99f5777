using System.Globalization;

namespace Zpr.Faults.Tests.soak;

/// <summary>What the soak measured after its warm-up and at its end, written on one line between the processes.</summary>
internal sealed record Soak_Figures(int Requests, int Pending_Warm, int Pending_End, int Nodes_Warm, int Nodes_End, long Memory_Warm, long Memory_End, TimeSpan Elapsed)
{
    public override string ToString() => string.Join(' ', new object[] { Requests, Pending_Warm, Pending_End, Nodes_Warm, Nodes_End, Memory_Warm, Memory_End, Elapsed.Ticks }
        .Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    public static Soak_Figures Parse(string line)
    {
        var v = line.Split(' ').Select(p => long.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new Soak_Figures((int)v[0], (int)v[1], (int)v[2], (int)v[3], (int)v[4], v[5], v[6], TimeSpan.FromTicks(v[7]));
    }
}
