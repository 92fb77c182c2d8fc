namespace Tolvena.Motor.Ui.Layout;

/// A controller of its children's rectangles.
public interface ILayoutGroup : ILayoutController;
