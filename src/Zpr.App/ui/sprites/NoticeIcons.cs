using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>Icons of contact and alerts: phone, bell, person, warning triangle.</summary>
internal static class NoticeIcons
{
    /// <summary>A handset: a thick quarter arc with a pad at each end.</summary>
    public static void Phone(SpritePainter p)
    {
        p.Ring(0.7f, 0.3f, 0.32f, 0.44f, 90, 180);
        p.Circle(0.3f, 0.27f, 0.11f);
        p.Circle(0.73f, 0.7f, 0.11f);
    }

    public static void Bell(SpritePainter p)
    {
        p.Circle(0.5f, 0.19f, 0.06f);
        p.Circle(0.5f, 0.46f, 0.25f);
        p.Rect(0.25f, 0.46f, 0.5f, 0.2f);
        p.Rect(0.14f, 0.63f, 0.72f, 0.08f, 0.04f);
        p.Circle(0.5f, 0.79f, 0.08f);
    }

    /// <summary>A person: a head over rounded shoulders, for staff on site.</summary>
    public static void Person(SpritePainter p)
    {
        p.Circle(0.5f, 0.3f, 0.17f);
        p.Rect(0.18f, 0.56f, 0.64f, 0.34f, 0.16f);
    }

    /// <summary>A triangle outline with an exclamation mark.</summary>
    public static void Warning(SpritePainter p)
    {
        Pen.Polyline(p, 0.08f, 0.5f, 0.14f, 0.88f, 0.84f, 0.12f, 0.84f, 0.5f, 0.14f);
        Pen.Polyline(p, 0.09f, 0.5f, 0.4f, 0.5f, 0.6f);
        p.Circle(0.5f, 0.72f, 0.05f);
    }
}
