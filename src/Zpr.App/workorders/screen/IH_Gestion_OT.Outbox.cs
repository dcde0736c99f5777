namespace qev.norvela.zpr.workorders.screen;

public sealed partial class IH_Gestion_OT
{
    private Form_Sends? _sends;

    /// <summary>The detail form's sends, and the outbox they wait in when the server cannot take them.</summary>
    internal Form_Sends Sends => _sends ??= new Form_Sends(this, Log);

    protected override void OnDestroy() => Sends.Stop();

    protected override void LateUpdate() => Sends.Late_Update();
}
