using System.Collections;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.gallery;

/// <summary>Opens one of the gallery's pop-ups once the page has been laid out (for screenshots).</summary>
public sealed class GalleryOpener : Component
{
    public Action? Open { get; set; }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return null;
        Open?.Invoke();
    }
}
