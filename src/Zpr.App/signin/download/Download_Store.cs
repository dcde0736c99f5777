using qev.norvela.zpr.model;

namespace qev.norvela.zpr.signin.download;

/// <summary>
/// The storing of one answer in two halves: <see cref="Write"/> may run off the main loop (it touches no stage
/// object), <see cref="Apply"/> runs on the main loop afterwards and makes the rows the stored and published ones.
/// </summary>
public sealed record Download_Store(Action<List<DO>> Write, Action Apply);
