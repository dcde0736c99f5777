/*
 * Pairs an alarm group's code with its name, compared by value.
 */
namespace Zpr.LocalServer.Data;

internal sealed record AlarmGroup(string GrupoCod, string GrupoNom);
