namespace qev.norvela.zpr.model;

/// <summary>An alarm that a work order can name.</summary>
public class DO_Alarm_ZPR : DO
{
}
