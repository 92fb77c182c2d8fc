namespace Tolvena.Motor.Ui.Layout;

/// A controller of its own rectangle (fitters); runs before the node's other controllers.
public interface ILayoutSelfController : ILayoutController;
