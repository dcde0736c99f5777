namespace qev.norvela.zpr.model;

/// <summary>A group of alarms.</summary>
public class DO_Alarm_Group : DO
{
}
