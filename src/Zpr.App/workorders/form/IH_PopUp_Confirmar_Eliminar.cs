using Microsoft.Extensions.Logging;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The delete confirmation inside the detail form ("pnl_Confirmar_Eliminar"): the question "pnl_confirmar", then
/// the waiting panel "pnl_loading" while the deletion is sent. The management screen closes the form when the
/// deletion is done; when it fails, the question comes back so that the user can try again or cancel.
/// </summary>
public sealed class IH_PopUp_Confirmar_Eliminar : Component
{
    public const string Unassigned_Log = "ih_gestion o OT sin asignar al popUp";

    private DO_Work_Order? _work_Order;
    private IH_Gestion_OT? _ih_Gestion_OT;
    private int? _request;
    private ILogger? _log;

    public Node pnl_confirmar { get; private set; } = null!;
    public Node pnl_loading { get; private set; } = null!;

    /// <summary>True while a deletion is on its way; never before the confirmation was first opened.</summary>
    public bool Sending => pnl_loading is { ActiveSelf: true };

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(IH_PopUp_Confirmar_Eliminar));

    public void Init(DO_Work_Order? work_Order, IH_Gestion_OT? ih_Gestion_OT)
    {
        _work_Order = work_Order;
        _ih_Gestion_OT = ih_Gestion_OT;
        Node.SetActive(true);
        Ask();
    }

    public void btn_Aceptar_OnClick()
    {
        // The waiting panel covers the buttons; a second tap that reaches them anyway sends nothing more.
        if (Sending) return;
        pnl_loading.SetActive(true);
        pnl_confirmar.SetActive(false);
        if (_work_Order is null || _ih_Gestion_OT is null)
        {
            Log.LogError("{Line}", Unassigned_Log);
            _request = null;
            return;
        }
        var before = DAO.requests.Keys.ToHashSet();
        _ih_Gestion_OT.Sends.Send_Delete(Form, _work_Order);
        _request = DAO.requests.Keys.Where(k => !before.Contains(k)).Select(k => (int?)k).FirstOrDefault();
        if (Sending) pnl_loading.RequireComponent<ui.Give_Up_Offer>().Start_Waiting(Stop_Waiting);
    }

    /// <summary>"Stop waiting" for the deletion: the confirmation closes and the form goes on as after any send given up.</summary>
    public void Stop_Waiting()
    {
        pnl_loading.SetActive(false);
        Node.SetActive(false);
        Form.Parts.Sending.Stop_Waiting();
    }

    private IH_PopUp_Detalle_OT Form =>
        Node.GetComponentInParent<IH_PopUp_Detalle_OT>() ?? throw new InvalidOperationException("The delete confirmation is not inside a detail form.");

    public void btn_Cancel_confirm()
    {
        if (Sending) return;
        Node.SetActive(false);
    }

    protected override void Awake()
    {
        pnl_confirmar = Node.Require("pnl_confirmar");
        pnl_loading = Node.Require("pnl_loading");
        pnl_confirmar.Require("btn_Aceptar_Eliminar").RequireComponent<Button>().OnClick.AddListener(btn_Aceptar_OnClick);
        pnl_confirmar.Require("btn_Cancel_confirm").RequireComponent<Button>().OnClick.AddListener(btn_Cancel_confirm);
    }

    protected override void Update()
    {
        if (!Sending || _work_Order is null) return;
        if (_request is { } id && DAO.requests.ContainsKey(id)) return;
        // Answered and still listed: the deletion did not go through (a done deletion removes it and closes the form).
        var identifier = _work_Order.Identificador;
        if (_request is not null && !core.Shared.lst_Work_Orders.Exists(wo => wo.Identificador == identifier)) return;
        Ask();
    }

    private void Ask()
    {
        _request = null;
        pnl_loading.SetActive(false);
        pnl_confirmar.SetActive(true);
    }
}
