using qev.norvela.zpr.model;

namespace qev.norvela.zpr.net;

/// <summary>The content of an answer's error node, numbered in the order errors are made.</summary>
public sealed class DO_Error : DO
{
    private static int s_id_counter;

    public DO_Error(string error)
    {
        Error = error;
        id = Interlocked.Increment(ref s_id_counter);
    }

    /// <summary>The number of the last error made; 0 before the first.</summary>
    public static int id_counter => Volatile.Read(ref s_id_counter);

    public string Error { get; set; }

    public int id { get; set; }
}
