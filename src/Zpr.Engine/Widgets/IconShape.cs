namespace Zpr.Engine.Widgets;

/// <summary>The line drawings a <see cref="VectorIcon"/> can show.</summary>
internal enum IconShape
{
    ChevronDown,
    ChevronUp,
    ChevronLeft,
    ChevronRight,
    Check,
    Cross,
    Plus,
    Minus,
    Calendar,
}
