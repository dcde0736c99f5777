/*
 * Keeps preferences in a dictionary that tests may fill and read directly; an absent key reads as
 * null.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace Zpr.App.Tests.ui;

public sealed class MemoryPreferences : IPreferenceStore
{
    public Dictionary<string, string> Values { get; } = [];

    public string? GetString(string key) => Values.GetValueOrDefault(key);

    public void SetString(string key, string value) => Values[key] = value;
}
