/*
 * Supplies the demo generators with names and telephone numbers put together from fixed word
 * lists. Person and Telephone draw their parts through Pick, which the other generators also call
 * for lists of their own. Results depend on list order and length, so editing a list changes the
 * data that a given seed produces.
 */
namespace Zpr.LocalServer.Demo;

/// <summary>Word lists the generator draws people, places and texts from.</summary>
internal static class SpanishNames
{
    public static readonly string[] FirstNames =
    [
        "Alejandro", "Ángel", "Antonio", "Begoña", "Carlos", "Concepción", "David", "Elena", "Enrique", "Esther",
        "Fernando", "Francisco", "Iñaki", "Inés", "Isabel", "Jesús", "Jorge", "José Luis", "Juan", "Laura",
        "Lorena", "Manuel", "María", "María José", "Marta", "Nerea", "Óscar", "Pablo", "Paloma", "Pilar",
        "Raquel", "Ramón", "Rocío", "Rubén", "Sergio", "Sonia", "Teresa", "Tomás", "Víctor", "Xabier",
    ];

    public static readonly string[] Surnames =
    [
        "Aguirre", "Alonso", "Álvarez", "Arrieta", "Benítez", "Blanco", "Cabrera", "Castaño", "Cortés", "Delgado",
        "Díaz", "Domínguez", "Echeverría", "Fernández", "Fuentes", "García", "Gil", "Gómez", "González", "Gutiérrez",
        "Hernández", "Ibáñez", "Jiménez", "Lozano", "Marín", "Martínez", "Méndez", "Molina", "Moreno", "Muñoz",
        "Navarro", "Núñez", "Ortega", "Peña", "Pérez", "Ramírez", "Rodríguez", "Rubio", "Sáez", "Sánchez",
        "Serrano", "Suárez", "Torres", "Urquijo", "Vázquez", "Zubiría",
    ];

    /// <summary>The first words of generated park names.</summary>
    public static readonly string[] PlacePrefixes =
    [
        "Sierra de", "Alto de", "Loma de", "Cerro de", "Páramo de", "Monte", "Llano de", "Puerto de", "Collado de",
        "Cabezo de", "Muela de", "Campo de", "Cuesta de", "Peña", "Altos de",
    ];

    /// <summary>
    /// Entries follow a prefix, which is why articles such as "la" are in lower case. The 15
    /// prefixes and 32 places allow 480 different names before ParkGenerator has to add a number.
    /// </summary>
    public static readonly string[] Places =
    [
        "Albarracín", "Alcaraz", "Almodóvar", "Ávila", "Béjar", "Calatañazor", "Candelario", "Cazorla", "Cuéllar",
        "Gredos", "Guadarrama", "Jódar", "la Tórtola", "Lúcar", "Montánchez", "Moncayo", "Peñaflor", "Peñarroya",
        "Río Tajo", "San Bartolomé", "Segura", "Tejeda", "Úbeda", "Urbasa", "Valdecañas", "Villarrobledo",
        "Zújar", "los Olivares", "Ortigosa", "Castejón", "Bárcena", "Águeda",
    ];

    /// <summary>
    /// First three digits of a number; Telephone adds two groups of three to reach nine.
    /// </summary>
    public static readonly string[] Telephones = ["600", "610", "620", "630", "650", "660", "670", "680", "690"];

    /// <summary>
    /// The two surnames are drawn independently, so they can be the same.
    /// </summary>
    public static string Person(Random random) =>
        $"{Pick(random, FirstNames)} {Pick(random, Surnames)} {Pick(random, Surnames)}";

    /// <summary>
    /// Both groups run from 100 to 999, so neither needs padding, as in "+34 600 123 456".
    /// </summary>
    public static string Telephone(Random random) =>
        $"+34 {Pick(random, Telephones)} {random.Next(100, 1000)} {random.Next(100, 1000)}";

    /// <summary>
    /// Makes one draw per call, each item being equally likely. The list must not be empty: Next(0)
    /// returns 0 and the index then throws.
    /// </summary>
    public static T Pick<T>(Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
