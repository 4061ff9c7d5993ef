namespace Zelm.Purchase.SDK;

/// <summary>The plug-in's callbacks; a client forwards each unchanged to the controller's same-named operation.</summary>
public interface IOnClient : IOnMain
{
}
