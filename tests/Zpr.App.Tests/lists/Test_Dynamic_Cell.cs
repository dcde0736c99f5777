using qev.norvela.zpr.lists;

namespace Zpr.App.Tests.lists;

/// <summary>Stands in for the row cells whose screens come later: it only keeps its record.</summary>
public sealed class Test_Dynamic_Cell : SLCH_Dynamic;
