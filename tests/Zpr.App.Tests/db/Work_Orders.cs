/*
 * Builds work orders for round-trip tests through reflection, so a new string property gets a
 * value such as "OT-7" without a change here, while each date property needs its own line.
 */
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.db;

/// <summary>Work orders with every field set to a value of its own.</summary>
public static class Work_Orders
{
    public static DO_Work_Order Full(int n)
    {
        var order = new DO_Work_Order();
        foreach (var property in typeof(DO_Work_Order).GetProperties().Where(p => p.PropertyType == typeof(string)))
            property.SetValue(order, $"{property.Name}-{n}");
        order.FFin = new DateTime(2024, 5, 6, 7, 8, 9).AddMinutes(n);
        order.FInicio = new DateTime(2024, 5, 6, 1, 2, 3).AddMinutes(n);
        order.FInicioParada = new DateTime(2023, 12, 31, 23, 59, 58);
        return order;
    }
}
