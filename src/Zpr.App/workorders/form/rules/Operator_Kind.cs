namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>Whose the operator of a work order is, seen from the signed-in user.</summary>
public enum Operator_Kind
{
    /// <summary>One of the user's own operator codes.</summary>
    Own,

    /// <summary>The user's company code.</summary>
    Company,

    /// <summary>Anybody else.</summary>
    Foreign,
}
