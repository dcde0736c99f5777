using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.workorders.rows;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.load;

/// <summary>
/// The load pop-up ("01_Prefabs/pnl_PopUp_Cargar_OT"): asks the server for a work order by its number and park,
/// with the work-order screen as requester, whose answer closes this pop-up and opens the detail form. An error
/// pop-up, once acknowledged, hides the sending overlay again so that the user can correct what he typed.
/// </summary>
public sealed class IH_PopUp_Cargar_OT : Component, ICancelHandler
{
    public const string Prefab = IH_Activo_Choice.Prefab_Cargar_OT;

    public InputField if_Cod_OT { get; private set; } = null!;

    /// <summary>The chosen park's name; empty while none is chosen.</summary>
    public Label txt_Load_Parque { get; private set; } = null!;

    public Label txt_Cod_OT_Error { get; private set; } = null!;
    public Label txt_Parque_Error { get; private set; } = null!;

    /// <summary>The caption of the park field, named after the asset kind.</summary>
    public Label txt_Parque { get; private set; } = null!;

    public Node pnl_Load_Send_OT { get; private set; } = null!;
    public Node img_Loading { get; private set; } = null!;

    /// <summary>Where the selection pop-up is placed: this pop-up, so that it goes when this one goes.</summary>
    public Node Parent => Node;

    /// <summary>The work-order screen, requester of the load.</summary>
    public DAO_Requester ih_Gestion_OT { get; private set; } = null!;

    /// <summary>The chosen park.</summary>
    public IListable2? load_Parque { get; private set; }

    public List<DO_WindFarm> lst_Options_Windfarms { get; } = [];
    public List<DO_WindFarm> lst_Options_Substations { get; } = [];
    public List<DO_WindFarm> lst_Options_Fotovoltaic_Plants { get; } = [];

    public string template_Name { get; } = Item_Filter_Manager.Prefab;

    public GH_Filter_Pop_Up? gh_Filter_Pop_Up { get; private set; }

    private Label _txt_Hint = null!;

    private bool Sending => pnl_Load_Send_OT.ActiveSelf;

    /// <summary>The park picker: the selection pop-up with the choices of the asset kind, only the chosen park once there is one.</summary>
    public void Btn_Load_Parque_OnClick()
    {
        if (Sending) return;
        if (gh_Filter_Pop_Up is not { IsDestroyed: false })
            gh_Filter_Pop_Up = Stage.Templates.Instantiate(template_Name, Parent).RequireComponent<GH_Filter_Pop_Up>();
        gh_Filter_Pop_Up.Init(Item_Filter_Manager.Filter.windfarm, _OnSelectItem, _Filter_Delete,
            Load_Park_Choices.Offered(Choices, txt_Load_Parque.Value));
    }

    /// <summary>Marks what is missing, or shows the overlay and sends the load; one load at a time.</summary>
    public void btn_Aceptar()
    {
        if (Sending) return;
        var number = Load_Number.Of(if_Cod_OT.Text);
        var park = txt_Load_Parque.Value.Length > 0 ? load_Parque : null;
        txt_Cod_OT_Error.Node.SetActive(number is null);
        txt_Parque_Error.Node.SetActive(park is null);
        if (number is null || park is null) return;

        pnl_Load_Send_OT.SetActive(true);
        var wo = new DO_Work_Order { OT = number, ParqueCod = park.Get_UID(), ParqueNom = park.Get_Text() };
        DAO_Work_Order.load_Work_Order(ih_Gestion_OT, DAO_Work_Order.load_Work_Order_Json_Send(wo));
    }

    public void btn_Cancelar()
    {
        if (Sending) return;
        Node.SetActive(false);
        Node.Destroy();
    }

    public void _OnSelectItem(Item_Filter_Manager.Filter filter, IListable2 item)
    {
        load_Parque = item;
        Show_Park(item.Get_Text() ?? "");
        txt_Parque_Error.Node.SetActive(false);
    }

    public void _Filter_Delete(Item_Filter_Manager.Filter filter)
    {
        load_Parque = null;
        Show_Park("");
        gh_Filter_Pop_Up?.Init(filter, _OnSelectItem, _Filter_Delete, Load_Park_Choices.Offered(Choices, ""));
    }

    // Escape cancels, except while the load is on its way: its answer needs this pop-up.
    bool ICancelHandler.OnCancel()
    {
        btn_Cancelar();
        return true;
    }

    protected override void Awake()
    {
        if_Cod_OT = Card("if_Cod_OT").RequireComponent<InputField>();
        txt_Cod_OT_Error = Card("txt_Cod_OT_Error").RequireComponent<Label>();
        txt_Parque_Error = Card("txt_Parque_Error").RequireComponent<Label>();
        txt_Parque = Card("txt_Parque").RequireComponent<Label>();
        var picker = Card("btn_Load_Parque").RequireComponent<Button>();
        txt_Load_Parque = picker.Node.Require("txt_Load_Parque").RequireComponent<Label>();
        _txt_Hint = picker.Node.Require("txt_Load_Parque_Hint").RequireComponent<Label>();
        pnl_Load_Send_OT = Node.Require("pnl_Load_Send_OT");
        img_Loading = pnl_Load_Send_OT.Require("img_Loading");

        picker.OnClick.AddListener(Btn_Load_Parque_OnClick);
        Card("btn_Aceptar").RequireComponent<Button>().OnClick.AddListener(btn_Aceptar);
        Card("btn_Cancelar").RequireComponent<Button>().OnClick.AddListener(btn_Cancelar);
        if_Cod_OT.OnSubmit.AddListener(_ => btn_Aceptar());
        if_Cod_OT.OnValueChanged.AddListener(_ => txt_Cod_OT_Error.Node.SetActive(false));
    }

    protected override void Start()
    {
        ih_Gestion_OT = Stage.FindComponent<IGestion_OT>() as DAO_Requester
            ?? throw new InvalidOperationException($"The load pop-up '{Node.Path}' needs the work-order screen.");
        txt_Cod_OT_Error.Node.SetActive(false);
        txt_Parque_Error.Node.SetActive(false);
        pnl_Load_Send_OT.SetActive(false);

        var words = LocalizationManager.instance;
        txt_Parque.Value = words.GetWord(Load_Park_Choices.Caption_Key(Shared.active));
        var missing = words.GetWord(Load_Park_Choices.Missing_Key(Shared.active));
        txt_Parque_Error.Value = missing;
        _txt_Hint.Value = missing;
        Show_Park("");
        Choices.AddRange(Load_Park_Choices.Of(Shared.active, Shared.active switch
        {
            Shared.Active.Substation => DAO_WindFarm.Get_Substations(),
            Shared.Active.PhotovoltaicPlant => DAO_WindFarm.Get_Plants(),
            _ => DAO_WindFarm.Get_WindFarms(),
        }));
        if_Cod_OT.Activate();
    }

    protected override void Update()
    {
        if (!Sending) return;
        // Clockwise on a y-up canvas is a falling angle.
        img_Loading.Rect.Rotation -= IH_PopUp_Sincronizar.Degrees_Per_Second * Stage.DeltaTime;
        Stage.MarkVisualChange();
    }

    /// <summary>The choices of the current asset kind.</summary>
    private List<DO_WindFarm> Choices => Shared.active switch
    {
        Shared.Active.Substation => lst_Options_Substations,
        Shared.Active.PhotovoltaicPlant => lst_Options_Fotovoltaic_Plants,
        _ => lst_Options_Windfarms,
    };

    private void Show_Park(string name)
    {
        txt_Load_Parque.Value = name;
        _txt_Hint.Node.SetActive(name.Length == 0);
    }

    private Node Card(string name) => Node.Require(Cargar_OT_Template.Card_Name + "/" + name);
}
