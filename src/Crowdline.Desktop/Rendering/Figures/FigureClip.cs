namespace Crowdline.Desktop.Rendering.Figures;

/// <summary>The baked animations of a stick figure, one per animator state the game uses.</summary>
public enum FigureClip { Idle, Run, Walk, Hide, Die, Hang, Sneak, Shoot, ShootAndSneak, Victory, Attack, Drive, Fall, Dance, OpenArms }
