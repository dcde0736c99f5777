using Zpr.Engine.Rendering;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>
/// How the request-state label and the request controls of an opened work order look. Null members leave the
/// form as it is. The form shows or hides the stop request before the start request, because showing the start
/// request hides the stop request.
/// </summary>
public sealed record Request_State_Look(string? Key, Color? Color, bool? Show_Stop, bool? Show_Start);
