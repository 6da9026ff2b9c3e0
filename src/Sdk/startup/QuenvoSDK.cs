namespace Quenvo;
