using Microsoft.Extensions.Logging;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>The configuration checks of a recycling list as it is set up, each fault logged.</summary>
public static class ListSetup
{
    private const string NoFillerObjectError = "ListScrollRect does not have an Content Filler Interface object attached to it.";
    private const string NoFillerComponentError = "ListScrollRect could not find a component on the Content Filler Interface object that implements the IContentFiller.";
    private const string LayoutGroupWarning = "ListScrollRect: Found a LayoutGroup component on the ScrollRect content. ListScrollRect controls the layout of the content. Disabling LayoutGroup.";
    private const string SizeFitterWarning = "ListScrollRect: Found a ContentSizeFitter component on the ScrollRect content. ListScrollRect controls the size of the content. Disabling ContentSizeFitter.";

    /// <summary>The content filler on <paramref name="fillerObject"/>; null, with the error logged, when there is none.</summary>
    public static IContentFiller? FindFiller(Node? fillerObject, ILogger log)
    {
        if (fillerObject is null)
        {
            log.LogError("{Message}", NoFillerObjectError);
            return null;
        }
        var filler = fillerObject.GetComponent<IContentFiller>();
        if (filler is null) log.LogError("{Message}", NoFillerComponentError);
        return filler;
    }

    /// <summary>Disables, with a warning each, the layout groups and size fitters on the content: the list lays it out itself.</summary>
    public static void TakeOverContentLayout(Node content, ILogger log)
    {
        foreach (var group in content.GetComponents<LayoutGroup>())
        {
            if (!group.Enabled) continue;
            log.LogWarning("{Message}", LayoutGroupWarning);
            group.Enabled = false;
        }
        foreach (var fitter in content.GetComponents<ContentSizeFitter>())
        {
            if (!fitter.Enabled) continue;
            log.LogWarning("{Message}", SizeFitterWarning);
            fitter.Enabled = false;
        }
    }
}
