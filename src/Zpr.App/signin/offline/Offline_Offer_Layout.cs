using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin.offline;

/// <summary>The "work offline" button of a start-up failure: a secondary button, hidden until its offer finds no server.</summary>
public static class Offline_Offer_Layout
{
    public const string Caption_Key = "txt_Work_Offline";

    /// <summary>Adds the button under <paramref name="parent"/>, wired to its offer; the caller places it.</summary>
    public static Offline_Offer Add(Node parent)
    {
        var button = Button.Create(parent, Offline_Offer.Button_Name, "", ButtonLook.Secondary);
        var caption = button.Label ?? throw new InvalidOperationException($"The button '{button.Node.Path}' has no caption.");
        caption.Node.Name = Caption_Key;
        caption.Node.AddComponent<Traductor_Texto>();
        var offer = button.Node.AddComponent<Offline_Offer>();
        button.OnClick.AddListener(offer.Work_Offline);
        button.Node.SetActive(false);
        return offer;
    }
}
