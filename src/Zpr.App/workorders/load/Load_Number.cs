namespace qev.norvela.zpr.workorders.load;

/// <summary>
/// The work-order number the load pop-up sends: the typed digits without their leading zeros. The number is
/// handled as text, so a number of any length is sent exactly as typed.
/// </summary>
public static class Load_Number
{
    /// <summary>
    /// The number to send ("0042" gives "42", "0000" gives "0"); null when nothing was typed or the text holds
    /// anything but the digits 0 to 9.
    /// </summary>
    public static string? Of(string? typed)
    {
        if (string.IsNullOrEmpty(typed) || !typed.All(char.IsAsciiDigit)) return null;
        var number = typed.TrimStart('0');
        return number.Length == 0 ? "0" : number;
    }
}
