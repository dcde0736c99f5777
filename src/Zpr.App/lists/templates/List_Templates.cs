using Zpr.Engine.Resources;

namespace qev.norvela.zpr.lists.templates;

/// <summary>Registers the templates of the lists, filters and pickers under the names their controllers open.</summary>
public static class List_Templates
{
    public static void Register(TemplateRegistry templates)
    {
        Cell_Templates.Register(templates);
        templates.Add(IH_Listables.Prefab, Listables_Template.Build);
        templates.Add(Item_Filter_Manager.Prefab, Filter_Pop_Up_Template.Build);
        templates.Add(IH_Activo_Choice.Prefab, Active_Choice_Template.Build);
        templates.Add(IH_Gestion_Parques.Prefab, Gestion_Parques_Template.Build);
    }
}
