using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.rows;
using Zpr.Engine.Layout;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>The header of the work-order scene: the logo of the language, the user, the stop-warning badge and the password expiry warning.</summary>
internal sealed class Gestion_OT_Header(Gestion_OT_Widgets w, ILogger log)
{
    private static LocalizationManager Words => LocalizationManager.instance;

    /// <summary>
    /// The local time of the last work-order download that was read and stored, in the pattern of the language;
    /// empty while none is recorded. Another language leaves the label as it is.
    /// </summary>
    public static void Show_Sync_Time(Label label, DateTimeOffset? downloaded, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(label);
        var local = downloaded is { } at ? TimeZoneInfo.ConvertTime(at, zone).DateTime : DateTime.MinValue;
        if (Work_Order_Row.Date_Text(local, Words.Lang) is { } text) label.Value = downloaded is null ? "" : text;
    }

    public void Show_Logo() => w.img_Norvela.Sprite = Words.Lang == LocalizationManager.English ? AppSprites.HeaderLogoEn : AppSprites.HeaderLogoEs;

    public void Show_User() => w.txt_Name_User.Value = DAO_User_Auth.User?.NombreUsuario ?? "";

    /// <summary>The count of the stored warnings and the badge's colour.</summary>
    public void Show_Stop_Warnings()
    {
        var warnings = DAO_Stop_Warnings.Select_Stop_Warnings();
        var count = warnings.Count.ToString(CultureInfo.InvariantCulture);
        w.txt_Stop_Warning_Count.Value = count;
        // The badge widens with the count, so that hundreds of warnings still read whole.
        w.img_Stop_Warnings.Node.Size(Math.Max(22, 10 + 8 * count.Length), 22);
        var badge = Stop_Warning_Badge.Colour(warnings, Shared.TimeProvider);
        w.img_Stop_Warnings.Color = badge;
        // White reads on the red badge, not on the yellow one.
        w.txt_Stop_Warning_Count.Color = badge == App_Config.Color_Rojo_Relleno ? App_Config.Color_Blanco : App_Config.Color_Negro;
    }

    /// <summary>Writes the password expiry warning when one is due and not dismissed; true when it is to be shown.</summary>
    public bool Password_Warning()
    {
        var expiry = DAO_User_Auth.User?.FechaExpiracionPass;
        var days = Password_Expiry.Days_Left(expiry, Shared.TimeProvider.GetLocalNow().DateTime, out var unreadable);
        if (unreadable)
        {
            log.LogWarning("The password expiry '{Expiry}' is not a date of the pattern {Pattern}; no warning", expiry, Password_Expiry.Pattern);
            return false;
        }
        if (days is not { } left || Shared.fecha_Expirada) return false;
        w.txt_Aviso_Servidor.Value = Password_Expiry.Text(left, Words.GetWord("txt_Error_AvisoExpiracion"));
        return true;
    }
}
