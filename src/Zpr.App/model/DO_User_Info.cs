namespace qev.norvela.zpr.model;

/// <summary>The user's permission flags.</summary>
public class DO_User_Info : DO
{
}
