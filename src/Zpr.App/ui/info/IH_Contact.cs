using System.Runtime.CompilerServices;
using qev.norvela.zpr.core;
using qev.norvela.zpr.ui.device;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The control-centre contact card: shows the deployment's number and gives it to the call button. A desktop
/// may have no dialer, so the number can also be copied. Without a number the card says so and both buttons
/// stay off.
/// </summary>
public sealed class IH_Contact : Component
{
    private IH_Call? _call;
    private Label? _number;
    private Button? _callButton;
    private Button? _copyButton;

    public IH_Call Call { get => Widget(_call); set => _call = value; }
    public Label txt_Phone_Number { get => Widget(_number); set => _number = value; }
    public Button btn_Call { get => Widget(_callButton); set => _callButton = value; }
    public Button btn_Copy { get => Widget(_copyButton); set => _copyButton = value; }

    protected override void Start()
    {
        var number = App_Config.CENVOR_PHONE_NUMBER;
        Call.Phone_Number = number;
        var known = number.Length > 0;
        txt_Phone_Number.Value = known ? number : Info_Look.Word("txt_No_Phone_Number");
        txt_Phone_Number.Color = known ? Info_Look.Text : Info_Look.Secondary;
        btn_Call.Interactable = known;
        btn_Copy.Interactable = known;
    }

    /// <summary>Click handler of the copy button: the number goes on the system clipboard.</summary>
    public void btn_Copy_Click()
    {
        Stage.Input.Clipboard.SetText(Call.Phone_Number);
        if (btn_Copy.Label is { } caption) caption.Value = Info_Look.Word("txt_Number_Copied");
    }

    private T Widget<T>(T? widget, [CallerMemberName] string name = "") where T : class =>
        widget ?? throw new InvalidOperationException($"The contact card '{TryNode?.Path}' has no widget '{name}'.");
}
