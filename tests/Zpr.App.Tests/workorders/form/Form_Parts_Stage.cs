using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.workorders.form;
using Zpr.App.Tests.dao.workorders;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.workorders.form;

/// <summary>
/// The detail form's widgets built from its template on a root that never wakes, so that no controller is wired to
/// them, and a context of plain values: the parts of the form are tried alone on these.
/// </summary>
public abstract class Form_Parts_Stage : Dao_State
{
    private readonly Node _root;

    protected Form_Parts_Stage()
    {
        _root = new Node("Form", Host.Stage.Canvas);
        _root.SetActive(false);
        Detalle_OT_Template.Build(_root);
        W = Detalle_OT_Widgets.Find(_root);
    }

    internal Detalle_OT_Widgets W { get; }

    protected DO_User_Info Permissions { get; set; } = new();

    protected string Language { get; set; } = App_Config.Language_es_ES;

    /// <summary>A context over <see cref="Permissions"/>, <see cref="Language"/>, the host's clock and <paramref name="live"/> (online when null), opened on <paramref name="wo"/> in <paramref name="mode"/>.</summary>
    internal Form_Context Context(Shared.OT_Action mode, DO_Work_Order? wo = null, Func<bool>? live = null)
    {
        var context = new Form_Context(key => key, () => Permissions, () => new DO_User_Auth(), () => Language, Host.Time, live);
        context.Open(wo ?? new DO_Work_Order(), mode, Shared.Active.WindFarm);
        return context;
    }

    internal Form_Requests Requests(Form_Context context) => new(W, context, new Form_Validation(W, context));
}
