namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>Work order numbers are shown with the ten digits the maintenance system gives them.</summary>
public static class Work_Order_Number
{
    private const int Digits = 10;

    /// <summary>A number of 1 to 9 characters padded with leading "0" to ten; an empty or longer one as it is.</summary>
    public static string With_Leading_Zeros(string? ot) =>
        string.IsNullOrEmpty(ot) ? "" : ot.PadLeft(Digits, '0');
}
