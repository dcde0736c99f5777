using qev.norvela.zpr.model;

namespace qev.norvela.zpr.net;

/// <summary>A screen controller that asks a data access object for records and is told the result here.</summary>
public interface DAO_Requester
{
    void DAOResponse(List<DO> dataObject, object? param);
}
