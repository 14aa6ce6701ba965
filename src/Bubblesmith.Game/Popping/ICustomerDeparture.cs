namespace Bubblesmith.Game.Popping;

/// <summary>
/// The customer of a level with customers, as the end of popping sees it: the customer
/// leaves, happy or not. The customer manager implements it; the popping controller finds
/// the first active one in the scene.
/// </summary>
public interface ICustomerDeparture
{
    void DissapearCustomer(bool isHappy);
}
