using System.Text;

namespace Zpr.Engine.Widgets;

/// <summary>Whether one typed character fits a field's content type at a position of the text being built.</summary>
internal static class ContentRules
{
    public static bool Accepts(ContentType type, StringBuilder text, int at, char c)
    {
        if (type == ContentType.Standard) return true;
        var signed = text.Length > 0 && text[0] == '-';
        // Nothing may go in front of the sign.
        if (signed && at == 0) return false;
        if (c is >= '0' and <= '9') return true;
        if (c == '-') return at == 0;
        if (type == ContentType.DecimalNumber && c is '.' or ',')
            return !Contains(text, '.') && !Contains(text, ',');
        return false;
    }

    private static bool Contains(StringBuilder text, char c)
    {
        for (var i = 0; i < text.Length; i++)
            if (text[i] == c) return true;
        return false;
    }
}
