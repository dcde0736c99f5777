using System.Runtime;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// Gives back to the system the memory a large work-order download leaves behind: the answer text and the records it
/// replaced lie on the large-object heap and in the oldest generation, which an idle screen allocates too little to
/// ever collect, so the process would keep them through every later download.
/// </summary>
internal static class Memory_After_Download
{
    /// <summary>One full collection that compacts the large-object heap too and returns the freed pages; main loop, once nothing holds the old records.</summary>
    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
