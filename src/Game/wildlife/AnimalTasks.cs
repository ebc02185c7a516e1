namespace CarCombat.Game.Wildlife;

// The rabbit's and the worm's tree tasks: the shared phases, each bound to its own master.

public sealed class Rabbit_Patrol : AnimalPatrol<Rabbit_Master> { }

public sealed class Rabbit_Interact : AnimalInteract<Rabbit_Master> { }

public sealed class Rabbit_Run : AnimalRun<Rabbit_Master> { }

public sealed class Worm_Patrol : AnimalPatrol<Worm_Master> { }

public sealed class Worm_Interact : AnimalInteract<Worm_Master> { }

public sealed class Worm_Run : AnimalRun<Worm_Master> { }
