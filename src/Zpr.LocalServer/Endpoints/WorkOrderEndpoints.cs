/*
 * Connects the work-order paths to the WorkOrderBook, which decides the outcome of each operation.
 * A handler takes its input from the JSON body through WorkOrderInput, calls the book from the
 * request's services and writes the outcome with JsonAnswer. Apart from the download, the book's
 * result carries either an order in Value or a text in Refusal, and DetailAsync writes the
 * refusal.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Protocol;
using Zpr.Protocol;
using static Zpr.LocalServer.Endpoints.TableCallExtensions;

namespace Zpr.LocalServer.Endpoints;

/// <summary>
/// The work-order calls. The server's refusals of an operation are answered as {"Detail": text} with status 200,
/// the form in which the app shows them to the user; only a body that is not a JSON object gets an error status.
/// Update, delete and confirm-control answer {"status": "S"} once the stored work order has changed.
/// </summary>
internal static class WorkOrderEndpoints
{
    public static readonly ApiCall Download = MainCall(EndpointPaths.Get_WorkOrders);
    public static readonly ApiCall Load = MainCall(EndpointPaths.OT_Request);
    public static readonly ApiCall Create = MainCall(EndpointPaths.OT_Create);
    public static readonly ApiCall Update = MainCall(EndpointPaths.OT_Update);
    public static readonly ApiCall Delete = MainCall(EndpointPaths.OT_Delete);
    public static readonly ApiCall Control = MainCall(EndpointPaths.OT_Control);

    public static void MapWorkOrderEndpoints(this IEndpointRouteBuilder routes)
    {
        routes.MapApiCall(Download, DownloadAsync);
        routes.MapApiCall(Load, LoadAsync);
        routes.MapApiCall(Create, CreateAsync);
        // The book is called while the arguments are evaluated, so the change is made or refused
        // before StatusAsync starts; StatusAsync only turns the finished result into an answer.
        routes.MapApiCall(Update, (context, body) => StatusAsync(context, Book(context).Update(WorkOrderInput.From(body)), body));
        routes.MapApiCall(Delete, (context, body) => StatusAsync(context, Book(context).Delete(WorkOrderInput.From(body)), body));
        // Of the whole input, confirming a control uses only Identificador.
        routes.MapApiCall(Control, (context, body) =>
            StatusAsync(context, Book(context).ConfirmControl(WorkOrderInput.From(body).Identificador), body));
    }

    private static async Task DownloadAsync(HttpContext context, JsonElement body)
    {
        if (await RequestUser.RequireAsync(context, Download, body) is null)
            return;
        var text = RequestLanguage.Text(context, body);
        // WriteValueAsync leaves the whole JSON value to the callback, whereas the WriteAsync used
        // elsewhere expects only the members of an object.
        await JsonAnswer.WriteValueAsync(context, writer => Book(context).WriteRegistered(writer, text));
    }

    private static async Task LoadAsync(HttpContext context, JsonElement body)
    {
        var book = Book(context);
        // Only Tipo is trimmed here; OT and Parque reach the book as WorkOrderInput.Text returns
        // them.
        var result = book.Load(WorkOrderInput.Text(body, "OT"), WorkOrderInput.Text(body, "Parque"), WorkOrderInput.Text(body, "Tipo").Trim());
        if (result.Value is { } order)
            await JsonAnswer.WriteAsync(context, writer => book.WriteMembers(writer, order, RequestLanguage.Text(context, body)));
        else
            await DetailAsync(context, result.Refusal!, body);
    }

    private static async Task CreateAsync(HttpContext context, JsonElement body)
    {
        var result = Book(context).Create(WorkOrderInput.From(body));
        if (result.Value is { } order)
        {
            await JsonAnswer.WriteAsync(context, writer =>
            {
                writer.WriteString("Identificador", order.Identificador);
                writer.WriteString("OT", order.OT);
            });
        }
        else
            await DetailAsync(context, result.Refusal!, body);
    }

    /// <summary>
    /// Expects a result with a Refusal whenever Value is null, since the refusal is then used
    /// without a check.
    /// </summary>
    private static async Task StatusAsync(HttpContext context, Refusable<WorkOrder> result, JsonElement body)
    {
        if (result.Value is null)
            await DetailAsync(context, result.Refusal!, body);
        else
            await JsonAnswer.WriteAsync(context, writer => writer.WriteString("status", "S"));
    }

    private static Task DetailAsync(HttpContext context, DetailText refusal, JsonElement body)
    {
        // The refusal's language comes from the body's Idioma, not from RequestLanguage as the
        // texts of Download and Load do.
        var language = WorkOrderInput.From(body).Idioma;
        return JsonAnswer.WriteAsync(context, writer => writer.WriteString("Detail", refusal.In(language)));
    }

    private static WorkOrderBook Book(HttpContext context) => context.RequestServices.GetRequiredService<WorkOrderBook>();
}
