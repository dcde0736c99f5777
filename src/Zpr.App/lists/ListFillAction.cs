namespace qev.norvela.zpr.lists;

/// <summary>What one step of a list's fill loop does.</summary>
public enum ListFillAction
{
    /// <summary>The viewport is covered: nothing to do.</summary>
    None,

    /// <summary>Make the row of the step's index before the first row, whose start is the step's position.</summary>
    GenerateBefore,

    /// <summary>Make the row of the step's index after the last row, whose end is the step's position.</summary>
    GenerateAfter,

    /// <summary>Every row lies off the viewport: lay the list out afresh from the step's index.</summary>
    Jump,
}
