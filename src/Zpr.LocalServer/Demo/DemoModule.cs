namespace Zpr.LocalServer.Demo;

/// <summary>A module of a demo account and the account's role in it; module "1" is the app's.</summary>
public sealed record DemoModule(string CodigoModulo, string CodigoRol, string NombreModulo, string NombreRol);
