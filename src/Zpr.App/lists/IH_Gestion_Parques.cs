using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>
/// The park list screen: the parks received at sign-in in a dynamic list, narrowed by a search field, each
/// chosen with its toggle up to five (the park rows keep the count through <see cref="Numero_Parques_Seleccionados"/>).
/// </summary>
public sealed class IH_Gestion_Parques : Component
{
    public const string Prefab = "01_Prefabs/pnl_Gestion_Parques";

    public SLH_Dynamic slh { get; private set; } = null!;
    public InputField if_Busqueda { get; private set; } = null!;
    public Button btn_Cancelar { get; private set; } = null!;
    public Label txt_Numero_Parques { get; private set; } = null!;

    /// <summary>
    /// The number of parks chosen on this screen. Its setter adds the value given (the park rows pass +1 or -1)
    /// and shows the count out of five.
    /// </summary>
    public int Numero_Parques_Seleccionados
    {
        get => numero_Parques_Seleccionados;
        set
        {
            numero_Parques_Seleccionados += value;
            Show_Count();
        }
    }

    private int numero_Parques_Seleccionados;

    protected override void Start()
    {
        slh = Node.GetComponentInChildren<SLH_Dynamic>() ?? throw new InvalidOperationException($"Node '{Node.Path}' has no dynamic list.");
        if_Busqueda = Named<InputField>("if_Busqueda");
        btn_Cancelar = Named<Button>("btn_Cancelar");
        txt_Numero_Parques = Named<Label>("txt_Numero_Parques");
        if_Busqueda.OnValueChanged.AddListener(ovc_Busqueda);
        btn_Cancelar.OnClick.AddListener(btn_Cancelar_OnClick);
        Show_Count();
        slh.Add([.. Shared.lst_Windfarms.OrderBy(p => p.ParqueNom, StringComparer.CurrentCulture)], 0);
    }

    private void ovc_Busqueda(string text)
    {
        var search = text.ToLower(System.Globalization.CultureInfo.CurrentCulture);
        slh.clear();
        slh.Add([.. Shared.lst_Windfarms.Where(p => (p.ParqueNom ?? "").ToLower(System.Globalization.CultureInfo.CurrentCulture).Contains(search, StringComparison.Ordinal))], 0);
    }

    private void btn_Cancelar_OnClick()
    {
        Node.SetActive(false);
        Node.Destroy();
    }

    private void Show_Count() =>
        txt_Numero_Parques.Value = "Parques seleccionados: <b> " + Numero_Parques_Seleccionados + "/" + SLCH_WindFarm_deprecated.Max_Parques + " </b>";

    private T Named<T>(string name) where T : class =>
        (Node.FindDescendant(name) ?? throw new InvalidOperationException($"Node '{Node.Path}' has no '{name}'.")).RequireComponent<T>();
}
